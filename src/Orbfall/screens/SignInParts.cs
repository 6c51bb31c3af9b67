using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>Pictures of the sign-in rewards, by icon index: bomb, laser, paint, lightning, gift, big gift.</summary>
internal static class SignInParts
{
    public static readonly string[] RewardPictures =
    {
        ArtIds.Ball(ScreenParts.FirstPropBall), ArtIds.Ball(ScreenParts.FirstPropBall + 1),
        ArtIds.Ball(ScreenParts.FirstPropBall + 2), ArtIds.Ball(ScreenParts.FirstPropBall + 3),
        ArtIds.IconGift, ArtIds.IconGift,
    };

    /// <summary>A switch over the reward pictures, all at <paramref name="size"/>.</summary>
    public static UISwitchChild RewardIcon(Node parent, Vector2 at, float size)
    {
        var holder = UiFactory.Area(parent, "Icon", at, new Vector2(size));
        for (int i = 0; i < RewardPictures.Length; i++)
        {
            var tint = i >= 4 ? ScreenParts.Gold : Color.White;
            ScreenParts.Picture(holder, "icon" + i, RewardPictures[i], Vector2.Zero, size, 0, tint);
        }
        return UiFactory.SelectOne(holder);
    }
}
