/*
 * Checks what the interface does in its very first frame: it loads the stored purse, sets up a
 * round, starts the music and does so ahead of other behaviours. Stored values must be in place
 * before that frame runs, so they are written through the scene's beforeFirstFrame hook or before
 * the world is stepped by hand.
 */
using Hidebox.Engine;
using Hidebox.Engine.Storage;
using Hidebox.Game;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Hud;

public sealed class FirstFrameTests
{
    /// <summary>
    /// The amounts agree with each other: 500 earned less 380 spent leaves 120 gold. FIRST_LEVEL
    /// starts at 0 so that its change to 1 can be seen.
    /// </summary>
    static void StoredPurse(PreferenceStore prefs)
    {
        prefs.SetInt("GOLD_AMOUNT", 120);
        prefs.SetInt("TICKET_AMOUNT", 3);
        prefs.SetInt("TOTAL_EARN", 500);
        prefs.SetInt("TOTAL_SPENT", 380);
        prefs.SetInt("FIRST_LEVEL", 0);
    }

    [Fact]
    public void First_frame_loads_the_purse_raises_the_first_level_flag_and_starts_the_music_in_the_menu()
    {
        using var s = new HudScene(beforeFirstFrame: h => StoredPurse(h.Prefs));

        Assert.Equal((120, 3, 500, 380), (s.UI.gold, s.UI.ticket, s.UI.totalEarn, s.UI.totalSpent));
        Assert.Equal("120", s.UI._goldText.Value);
        Assert.Equal("3", s.UI._ticketText.Value);
        // The default of -1 keeps a missing key from passing as a stored value.
        Assert.Equal(1, s.Prefs.GetInt("FIRST_LEVEL", -1));

        // The first round is set up as after a round end, but the clock waits in the menu.
        Assert.Equal(UIGameState.MainMenu, s.UI.state);
        Assert.Equal((1, 0, 1f), (s.UI._minute, s.UI._second, s.UI._oneSec));
        Assert.Equal((1, 1, 1), (s.UI._maxTimeRevive, s.UI._maxTimeSecondChance, s.UI._maxTimeBonus));

        Assert.True(s.Sound.backgroundSound!.IsPlaying);
        Assert.Same(s.Sound.backgroundClip, s.Sound.backgroundSound.Clip);
    }

    [Fact]
    public void The_sound_manager_follows_the_interfaces_sound_switch()
    {
        using var s = new HudScene();
        var toggleObject = s.World.CreateObject("SoundToggle");
        s.UI.soundToggle = toggleObject.Add<SoundToggle>();

        s.UI.soundToggle.isOn = false;
        Assert.False(s.Sound.IsSoundOn());
        s.UI.soundToggle.isOn = true;
        Assert.True(s.Sound.IsSoundOn());
    }

    sealed class FirstFrameProbe : Behaviour
    {
        /// <summary>
        /// Starts at a value the store never holds, so a Start that did not run is told apart from
        /// one that read an unloaded purse of 0.
        /// </summary>
        public int GoldSeen = -1;
        public override void Start() => GoldSeen = UIManager.instance.gold;
    }

    [Fact]
    public void Interface_first_frame_runs_before_a_behaviour_created_ahead_of_it()
    {
        // Built without HudScene, because the probe has to be created before the UIManager for the
        // order to be tested.
        using var dir = new TempFolder();
        var world = new World(new WorldOptions { StrictErrors = true });
        var prefs = new PreferenceStore(dir.File("preferences.json"));
        StoredPurse(prefs);
        var data = world.CreateObject("Data").Add<DataController>();
        data.preferences = prefs;
        // Stands for the match controller, which is made before the interface and dresses the first map
        // from what the interface loaded.
        var probe = world.CreateObject("Match").Add<FirstFrameProbe>();
        world.CreateObject("UI").Add<UIManager>();

        world.Frame(1f / 60f);

        Assert.Equal(120, probe.GoldSeen);
    }
}
