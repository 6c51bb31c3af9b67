using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>A window component that hears every toggle bound under its node (see <see cref="UIManager.AddToggleListener"/>).</summary>
public interface IToggleReceiver
{
    /// <summary>Called after the toggle changed; read <see cref="UIToggle.IsOn"/> and the toggle's node name.</summary>
    void OnToggle(UIToggle toggle);
}
