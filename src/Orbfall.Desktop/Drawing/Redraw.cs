namespace Orbfall.Desktop.Drawing;

/// <summary>What a step puts on screen.</summary>
public enum Redraw
{
    /// <summary>Nothing: the screen already shows the frame, or its changes wait for their pace.</summary>
    None,

    /// <summary>The kept frame is presented again, unchanged.</summary>
    Present,

    /// <summary>The areas that changed are drawn again into the kept frame, which is then presented.</summary>
    Changes,

    /// <summary>The whole frame is drawn afresh.</summary>
    Whole,
}
