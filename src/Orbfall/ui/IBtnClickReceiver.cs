using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>A window component that hears every button bound under its node (see <see cref="UIManager.AddBtnListener"/>).</summary>
public interface IBtnClickReceiver
{
    /// <summary>One handler for all buttons of the window; branch on <c>trsTarget.Name</c>.</summary>
    void OnBtnClick(Node trsTarget);
}
