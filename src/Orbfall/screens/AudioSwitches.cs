using Orbfall.Audio;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The music, sound and vibration switches both settings windows share. Switch state 0 is on,
/// 1 is off; the audio manager stores every change.
/// </summary>
public static class AudioSwitches
{
    public const string Music = "scMusic";
    public const string Sound = "scSound";
    public const string Shake = "scShake";

    public const int On = 0;
    public const int Off = 1;

    /// <summary>Shows the stored settings on the three switches.</summary>
    public static void Show(UISwitchChild? music, UISwitchChild? sound, UISwitchChild? shake)
    {
        var audio = AudioManager.Instance;
        if (music != null) music.index = audio.canPlayMusic ? On : Off;
        if (sound != null) sound.index = audio.canPlaySound ? On : Off;
        if (shake != null) shake.index = audio.canPlayerShake ? On : Off;
    }

    /// <summary>Flips the switch named <paramref name="name"/> and stores it; false for any other name.</summary>
    public static bool Flip(string name, UISwitchChild? music, UISwitchChild? sound, UISwitchChild? shake)
    {
        var audio = AudioManager.Instance;
        switch (name)
        {
            case Music when music != null:
                music.index = Other(music.index);
                audio.SetMusicOpen(music.index == On, canResume: true);
                return true;
            case Sound when sound != null:
                sound.index = Other(sound.index);
                audio.SetSoundOpen(sound.index == On);
                return true;
            case Shake when shake != null:
                shake.index = Other(shake.index);
                audio.SetShakeOpen(shake.index == On, canResume: true);
                return true;
            default:
                return false;
        }
    }

    private static int Other(int state) => state == On ? Off : On;
}
