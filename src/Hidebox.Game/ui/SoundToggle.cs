using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>One of the two sound switches; the main one mutes and unmutes all sound.</summary>
public sealed class SoundToggle : Behaviour
{
    public const string InterstitialPlacement = "Sound Button";

    /// <summary>Picture of sound on (scene-set).</summary>
    public string soundOn = "";
    /// <summary>Picture of sound off (scene-set).</summary>
    public string soundOff = "";
    /// <summary>The button's picture (scene-set).</summary>
    public Image soundBtn = null!;
    /// <summary>The switch on the other screen (scene-set).</summary>
    public SoundToggle otherSoundToggle = null!;
    /// <summary>The sound setting.</summary>
    public bool isOn;
    /// <summary>Exactly one of the pair is the main one (scene-set).</summary>
    public bool isMainSoundToggle;

    /// <summary>Flips the setting, saves it and brings the other switch in line.</summary>
    public void SwitchSound()
    {
        if (!MenuAds.FirstLevelStillOn) MenuAds.ShowInterstitial(InterstitialPlacement);
        isOn = !isOn;
        DataController.instance?.Save_State_Sound(isOn ? 1 : 0);
        if (isMainSoundToggle) SoundManager.instance?.MuteAllSound(!isOn);
        ShowPicture();
        otherSoundToggle?.InitSoundButton();
        MenuClick.Play();
    }

    /// <summary>Loads the setting and shows it.</summary>
    public void InitSoundButton()
    {
        isOn = (DataController.instance?.Load_State_Sound() ?? 1) == 1;
        if (isMainSoundToggle) SoundManager.instance?.MuteAllSound(!isOn);
        ShowPicture();
    }

    void ShowPicture()
    {
        if (soundBtn != null) soundBtn.SpriteId = isOn ? soundOn : soundOff;
    }
}
