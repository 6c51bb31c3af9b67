namespace Orbfall.Platform;

/// <summary>
/// Characters the game will show, registered ahead of time (the language tables at load) so
/// the host builds its font once instead of growing it as new texts appear. Printable ASCII
/// is always included.
/// </summary>
public static class FontCharacters
{
    private static readonly object Gate = new();
    private static readonly HashSet<int> Extra = new();

    /// <summary>Goes up whenever a new character is added.</summary>
    public static int Version { get; private set; }

    public static void Add(string text)
    {
        lock (Gate)
        {
            bool grew = false;
            for (int i = 0; i < text.Length; i++)
            {
                int cp;
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    cp = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }
                else cp = text[i];
                if (cp < 127) continue; // control characters and ASCII, always present
                grew |= Extra.Add(cp);
            }
            if (grew) Version++;
        }
    }

    public static void CopyTo(ISet<int> into)
    {
        lock (Gate) into.UnionWith(Extra);
    }

    public static void Reset()
    {
        lock (Gate)
        {
            Extra.Clear();
            Version++;
        }
    }
}
