using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// The game's side of the login bridge's callback interface "IVantroListener". The bridge calls
/// <see cref="OnResult"/> on a thread of its own; the result only goes into
/// <see cref="VantroLoom"/>'s queue and runs on the main thread.
/// </summary>
public sealed class IVantroListener : BridgeProxy
{
    public const string InterfaceFullName = "IVantroListener";

    private readonly Action<bool>? result;

    public IVantroListener(Action<bool>? result) : base(InterfaceFullName) => this.result = result;

    /// <summary>Called by the bridge, on its thread.</summary>
    public void OnResult(bool succeed)
    {
        var action = result;
        VantroLoom.PostTask(() => action?.Invoke(succeed));
    }

    public override bool Invoke(string methodName, object?[] args)
    {
        if (methodName != nameof(OnResult) || args.Length != 1 || args[0] is not bool succeed) return false;
        OnResult(succeed);
        return true;
    }
}
