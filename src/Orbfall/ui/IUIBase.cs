namespace Orbfall.UI;

/// <summary>What every window offers its callers: show with content, hide, redraw.</summary>
public interface IUIBase
{
    void Init();
    void Close();
    void Refresh();
}
