namespace Orbfall.UI;

/// <summary>A window's own appearance and disappearance.</summary>
public interface IUIWindowAnimate
{
    void AnimateEnter();
    void AnimateExit();
}
