namespace Orbfall.Platform;

/// <summary>
/// Fades and gates a UI subtree: the alpha multiplies every graphic below (and nested groups);
/// <see cref="Interactable"/> false turns off the buttons below; <see cref="BlocksRaycasts"/>
/// false lets the pointer pass through the subtree.
/// </summary>
public sealed class UIGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0, 1);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Product of the alphas of the enabled groups on <paramref name="node"/> and above.</summary>
    public static float EffectiveAlpha(Node node)
    {
        float a = 1;
        for (var n = node; n != null; n = n.Parent)
        {
            var g = n.GetComponent<UIGroup>();
            if (g != null && g.Enabled) a *= g._alpha;
        }
        return a;
    }

    /// <summary>False when an enabled group on <paramref name="node"/> or above is not interactable.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var g = n.GetComponent<UIGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }
}
