namespace Orbfall.Progress;

/// <summary>State of one day of the sign-in calendar.</summary>
public enum E_SignState
{
    NoSign = 0,
    Signed = 1,
    /// <summary>The day that can be signed now.</summary>
    Signing = 2,
    SignOver = 3,
}
