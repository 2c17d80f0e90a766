/*
 * Follows the sound setting through two switches and a restart. The first scene mutes by the
 * seeker panel's switch and checks both buttons, the sound manager and the stored value; a second
 * scene on the same preference file must then come up muted.
 */
using Hidebox.Game;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Menus;

public class SoundSwitchTests
{
    [Fact]
    public void Either_switch_mutes_everything_updates_the_other_and_is_restored_at_start()
    {
        using var dir = new TempFolder();
        string prefs = dir.File("preferences.json");
        // The test owns the folder, so disposing the first scene leaves the file in place. The
        // second scene shares nothing else with it, so the setting can only return through that
        // file.
        using (var s = new MenuScene(prefs))
        {
            var main = s.UI.soundToggle;
            var other = main.otherSoundToggle;
            Assert.True(main.isMainSoundToggle);
            Assert.False(other.isMainSoundToggle);
            main.InitSoundButton();

            // The switch on the seeker panel, not the main one.
            s.Tap("SeekerTypeButton");
            other.SwitchSound();
            Assert.False(other.isOn);
            Assert.False(main.isOn);
            Assert.Equal("sound-off", main.soundBtn.SpriteId);
            Assert.Equal("sound-off", other.soundBtn.SpriteId);
            Assert.True(s.Sound.backgroundSound!.Mute);
            Assert.Equal(0, s.Data.Load_State_Sound());
        }

        using var again = new MenuScene(prefs);
        again.UI.soundToggle.InitSoundButton();
        Assert.False(again.UI.soundToggle.isOn);
        Assert.True(again.Sound.backgroundSound!.Mute);
        // Works the other way round from before: the main switch is flipped and its partner must
        // follow.
        again.UI.soundToggle.SwitchSound();
        Assert.Equal("sound-on", again.UI.soundToggle.otherSoundToggle.soundBtn.SpriteId);
        Assert.False(again.Sound.backgroundSound.Mute);
    }
}
