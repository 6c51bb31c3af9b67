using Orbfall.Board;
using Orbfall.Platform;

namespace Orbfall.Editor;

/// <summary>
/// The editor's palette: index → the code written into the map and the key that picks it.
/// Odd indices are plain balls, the even index after each the same ball under a cloud; index 0
/// is the empty cell and 33 the cloud placeholder, which is written as an empty cell too.
/// </summary>
public static class EditorPalette
{
    public const int Count = 34;
    public const int Empty = 0;
    public const int CloudPlaceholder = 33;

    // Plain codes of the odd indices 1, 3, .. 31, in palette order.
    private const string PlainCodes = "yabcdezfghijklmn";

    private static readonly char[] Codes = BuildCodes();

    /// <summary>The 18 keys of the editor, in the order they are looked at.</summary>
    public static readonly Key[] codeList =
    {
        Key.Space, Key.F15, Key.A, Key.F, Key.C, Key.D, Key.E, Key.W, Key.Z, Key.S,
        Key.Num1, Key.Num2, Key.Num3, Key.Num5, Key.Num4, Key.X, Key.V, Key.Q,
    };

    /// <summary>The palette entry each key of <see cref="codeList"/> picks (its plain entry).</summary>
    public static readonly int[] KeyEntries = { 0, 1, 3, 5, 7, 9, 11, 13, 15, 17, 19, 21, 23, 25, 27, 29, 31, 33 };

    /// <summary>Map code of palette entry <paramref name="index"/>; "0" outside the palette.</summary>
    public static char CodeOf(int index) => (uint)index < Count ? Codes[index] : MapCodec.EmptyCode;

    /// <summary>Palette index of a map code by the table; a code outside it gives 0.</summary>
    public static int BallColorToSwitchChildIndex(char code)
    {
        for (int i = 0; i < Count; i++)
            if (Codes[i] == code) return i;
        return Empty;
    }

    /// <summary>The entry chosen after <paramref name="key"/> is released with <paramref name="current"/> chosen.</summary>
    public static int AfterKey(Key key, int current)
    {
        int k = Array.IndexOf(codeList, key);
        if (k < 0) return current;
        int plain = KeyEntries[k];
        if (plain == Empty || plain == CloudPlaceholder) return plain;
        return current == plain ? plain + 1 : plain;
    }

    /// <summary>Whether entry <paramref name="index"/> is a ball under a cloud.</summary>
    public static bool IsCloud(int index) => index > 0 && index < CloudPlaceholder && index % 2 == 0;

    /// <summary>The kind of ball entry <paramref name="index"/> paints; <see cref="BallColor.other"/> for the empty entries.</summary>
    public static BallColor KindOf(int index) =>
        index <= Empty || index >= CloudPlaceholder ? BallColor.other : MapCodec.StrToBallColor(Codes[index]);

    private static char[] BuildCodes()
    {
        var codes = new char[Count];
        codes[Empty] = MapCodec.EmptyCode;
        codes[CloudPlaceholder] = MapCodec.EmptyCode;
        for (int i = 0; i < PlainCodes.Length; i++)
        {
            codes[2 * i + 1] = PlainCodes[i];
            codes[2 * i + 2] = char.ToUpperInvariant(PlainCodes[i]);
        }
        return codes;
    }
}
