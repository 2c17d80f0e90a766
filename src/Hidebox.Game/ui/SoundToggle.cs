using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>One of the two sound switches; the main one mutes and unmutes all sound.</summary>
public sealed class SoundToggle : Behaviour
{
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
    }

    /// <summary>Loads the setting and shows it.</summary>
    public void InitSoundButton()
    {
    }
}
