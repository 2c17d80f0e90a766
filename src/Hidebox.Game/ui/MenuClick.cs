namespace Hidebox.Game;

/// <summary>The menus' click sound: heard whatever the sound switch says, like every button click.</summary>
internal static class MenuClick
{
    public static void Play()
    {
        var sound = SoundManager.instance;
        if (sound == null || sound.IsDestroyed) return;
        sound.PlayClickSound(sound.clickBtnSound, sound.clickClip, false, 1f);
    }
}
