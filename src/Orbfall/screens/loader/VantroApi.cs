using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// The game's side of the platform login: connects the bridge class "VantroActivity" once,
/// asks it to log the player in, and hands its answer to the caller on the main thread (the
/// bridge's answer travels through <see cref="IVantroListener"/> and <see cref="VantroLoom"/>).
/// </summary>
public sealed class VantroApi : Singleton<VantroApi>
{
    public const string BridgeClass = "VantroActivity";

    private IBridgeObject? helper;
    private Action<bool>? onLoginSucceed;
    private bool hasInited;
    private bool hasLogin;

    public bool HasInited => hasInited;

    /// <summary>A login succeeded earlier in this process.</summary>
    public bool HasLogin => hasLogin;

    /// <summary>Connects the bridge; a second call only warns.</summary>
    public void Init()
    {
        if (hasInited)
        {
            Log.Warning("VantroApi.Init: the bridge is already connected.");
            return;
        }
        helper = Ports.Bridge.CreateObject(BridgeClass);
        helper?.CallStatic("SetupCallback", new IVantroListener(OnLoginResult));
        helper?.CallStatic("Init");
        hasInited = true;
    }

    /// <summary>
    /// Asks the bridge to log the player in; <paramref name="callback"/> hears the result on
    /// the main thread. Without a bridge the login fails at once (on the next frame), so the
    /// player sees the failure and can retry rather than wait for ever.
    /// </summary>
    public void Login(Action<bool>? callback)
    {
        onLoginSucceed = succeed =>
        {
            hasLogin = succeed;
            callback?.Invoke(succeed);
        };
        if (helper == null)
        {
            Log.Error("VantroApi.Login: no login bridge on this device.");
            VantroLoom.PostTask(() => OnLoginResult(false));
            return;
        }
        helper.CallStatic("Login");
    }

    /// <summary>Runs the pending login action with the bridge's answer (main thread).</summary>
    public void OnLoginResult(bool succeed) => onLoginSucceed?.Invoke(succeed);
}
