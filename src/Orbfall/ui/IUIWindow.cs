namespace Orbfall.UI;

/// <summary>The window contract seen from a screen that opens another one.</summary>
public interface IUIWindow
{
    void Open();
    void Close();
    void Refresh();
}
