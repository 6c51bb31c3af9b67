using System.Numerics;

namespace Orbfall.Desktop.Art;

/// <summary>
/// How colours look with the three common colour-vision deficiencies (full protanopia,
/// deuteranopia and tritanopia, by the usual linear-RGB simulation matrices of Machado, Oliveira
/// and Fernandes), and how far apart two colours are (CIE 1976 distance in L*a*b*). Used to
/// check that the ball palette stays distinguishable for everyone.
/// </summary>
public static class ColourVision
{
    public enum Sight { Normal, Protan, Deutan, Tritan }

    private static readonly float[][] Protan =
        { new[] { 0.152286f, 1.052583f, -0.204868f }, new[] { 0.114503f, 0.786281f, 0.099216f }, new[] { -0.003882f, -0.048116f, 1.051998f } };
    private static readonly float[][] Deutan =
        { new[] { 0.367322f, 0.860646f, -0.227968f }, new[] { 0.280085f, 0.672501f, 0.047413f }, new[] { -0.011820f, 0.042940f, 0.968881f } };
    private static readonly float[][] Tritan =
        { new[] { 1.255528f, -0.076749f, -0.178779f }, new[] { -0.078411f, 0.930809f, 0.147602f }, new[] { 0.004733f, 0.691367f, 0.303900f } };

    /// <summary>An sRGB colour (0..1) as seen with <paramref name="sight"/>, in linear RGB.</summary>
    public static Vector3 Simulate(Vector3 srgb, Sight sight)
    {
        var lin = new Vector3(ToLinear(srgb.X), ToLinear(srgb.Y), ToLinear(srgb.Z));
        var m = sight switch { Sight.Protan => Protan, Sight.Deutan => Deutan, Sight.Tritan => Tritan, _ => null };
        if (m == null) return lin;
        return Vector3.Clamp(new Vector3(Row(m[0], lin), Row(m[1], lin), Row(m[2], lin)), Vector3.Zero, Vector3.One);
    }

    /// <summary>CIE 1976 distance between two sRGB colours as seen with <paramref name="sight"/>.</summary>
    public static float Difference(Vector3 a, Vector3 b, Sight sight) =>
        Vector3.Distance(Lab(Simulate(a, sight)), Lab(Simulate(b, sight)));

    /// <summary>The closest pair of <paramref name="colours"/> with <paramref name="sight"/>: its distance and indices.</summary>
    public static (float Distance, int A, int B) ClosestPair(IReadOnlyList<Vector3> colours, Sight sight)
    {
        var best = (float.MaxValue, -1, -1);
        for (int i = 0; i < colours.Count; i++)
        for (int j = i + 1; j < colours.Count; j++)
        {
            float d = Difference(colours[i], colours[j], sight);
            if (d < best.Item1) best = (d, i, j);
        }
        return best;
    }

    private static float Row(float[] r, Vector3 v) => r[0] * v.X + r[1] * v.Y + r[2] * v.Z;

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>Linear RGB (D65) to CIE L*a*b*.</summary>
    private static Vector3 Lab(Vector3 rgb)
    {
        float x = 0.4124f * rgb.X + 0.3576f * rgb.Y + 0.1805f * rgb.Z;
        float y = 0.2126f * rgb.X + 0.7152f * rgb.Y + 0.0722f * rgb.Z;
        float z = 0.0193f * rgb.X + 0.1192f * rgb.Y + 0.9505f * rgb.Z;
        float fx = F(x / 0.95047f), fy = F(y), fz = F(z / 1.08883f);
        return new Vector3(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
}
