using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>A 64-bit FNV-1a hash over 32-bit words: cheap enough to fold in every quad of a frame.</summary>
public struct FrameHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; }

    public static FrameHash Start() => new() { Value = Offset };

    public void Add(int v)
    {
        ulong h = Value;
        uint u = (uint)v;
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(u >> (8 * i));
            h *= Prime;
        }
        Value = h;
    }

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(Color c) => Add(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));
}
