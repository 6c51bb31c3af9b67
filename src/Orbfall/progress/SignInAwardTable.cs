/*
 * Fixed rewards of the sign-in cycle; TimeRecord.ClaimSignIn picks a day's list by index and adds
 * each entry to the prop stock.
 */
namespace Orbfall.Progress;

/// <summary>The rewards of the seven sign-in days, indexed by 0-based day.</summary>
public static class SignInAwardTable
{
    /// <summary>
    /// Keep as many entries as TimeRecord.signMaxDay: at a missing day ClaimSignIn returns null and
    /// signs nothing.
    /// </summary>
    public static readonly IReadOnlyList<IReadOnlyList<SignInItemData>> AllSignInData = new[]
    {
        Day(E_SignAwardType.Bomb, 2),
        Day(E_SignAwardType.Laser, 2),
        Day(E_SignAwardType.Colouring, 4),
        Day(E_SignAwardType.Flash, 2),
        Day(E_SignAwardType.Laser, 2),
        Day(E_SignAwardType.Bomb, 2),
        new[]
        {
            new SignInItemData(E_SignAwardType.Bomb, 2),
            new SignInItemData(E_SignAwardType.Laser, 2),
            new SignInItemData(E_SignAwardType.Colouring, 2),
            new SignInItemData(E_SignAwardType.Flash, 2),
        },
    };

    private static SignInItemData[] Day(E_SignAwardType type, int num) => new[] { new SignInItemData(type, num) };
}
