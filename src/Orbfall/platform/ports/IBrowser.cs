namespace Orbfall.Platform;

/// <summary>Opens web pages in the user's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; anything else is refused. True when a browser was asked.</summary>
    bool OpenUrl(string url);
}
