using Orbfall.Platform;

namespace Orbfall.Desktop.Gallery;

/// <summary>Slides the dots of a dotted line along it, as an aim line does.</summary>
public sealed class MarchingDots : Component
{
    public float Speed { get; set; } = 0.8f;

    protected override void Update()
    {
        var line = Node.GetComponent<LineRenderer>();
        if (line != null) line.DotOffset = (line.DotOffset + Speed * Time.DeltaTime) % MathF.Max(0.01f, line.DotSpacing);
    }
}
