namespace Orbfall.Platform;

/// <summary>Anything that shows one picture by id (sprites, UI images); frame animations drive it.</summary>
public interface IPictureTarget
{
    string? Picture { get; set; }
}
