namespace Orbfall.Platform;

/// <summary>A browser that opens nothing and remembers the addresses it was asked to open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public bool OpenUrl(string url)
    {
        if (!WebUrl.TryNormalize(url, out var address)) return false;
        _opened.Add(address);
        return true;
    }
}
