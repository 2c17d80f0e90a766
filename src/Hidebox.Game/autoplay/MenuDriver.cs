using Hidebox.Engine;
using Hidebox.Engine.UI;
using Hidebox.Game.Dev;

namespace Hidebox.Game.Autoplay;

/// <summary>
/// Works the menus as a person would for the autoplay brains: picks the next mode (alternating hide and seek),
/// reads past the tutorial pages, turns down the offers that freeze play (half time, second chance) and goes on
/// to the next level from the end screen (after a loss, the way the developer keys do). Should a round stall
/// anyway (a screen it does not know), it leaves the round as the developer keys do.
/// </summary>
public sealed class MenuDriver
{
    /// <summary>Mode of the next round it starts; it alternates after each.</summary>
    public GameMode nextMode = GameMode.Hide;
    /// <summary>Seconds an ended or frozen round may sit with no known button before it leaves it.</summary>
    public float leaveAfterSeconds = 12f;

    float _waitingUnscaled;
    bool _pressed;

    // The tutorial page's buttons (the menu layout names them).
    const string TutorialGotItName = "GotItButton";
    const string TutorialNextPageName = "NextPageButton";

    /// <summary>One frame of menu work; true when it pressed something that starts or leaves a round.</summary>
    public bool Drive(World world, GameController gc)
    {
        var ui = UIManager.instance;
        if (ui == null) return false;
        float dt = world.Time.UnscaledDeltaTime;
        bool idle = ui.state == UIGameState.MainMenu && gc._gameState == GameState.RestartGame;
        bool stalled = gc._gameState == GameState.Endgame || world.Time.TimeScale == 0f;
        if (idle)
        {
            // Pressed already: the mode-select glide takes a few seconds to reach the round.
            _waitingUnscaled += dt;
            if (_waitingUnscaled < (_pressed ? MenuRetry : MenuPause)) return false;
            _waitingUnscaled = 0f;
            _pressed = true;
            if (nextMode == GameMode.Hide) ui.SelectHideModeButton();
            else ui.SelectSeekModeButton();
            nextMode = nextMode == GameMode.Hide ? GameMode.Seek : GameMode.Hide;
            return true;
        }
        if (stalled)
        {
            _waitingUnscaled += dt;
            if (_waitingUnscaled < ButtonPause) return false;
            if (Press(world, TutorialGotItName) || Press(world, TutorialNextPageName) || Press(world, RoundEndLayout.HalfTimeSkipName) ||
                Press(world, RoundEndLayout.SecondChanceSkipName) || Press(world, RoundEndLayout.NextButtonName))
            {
                _waitingUnscaled = 0f;
                return true;
            }
            // A lost round's end screen offers only a replay or a paid skip; it goes on to the next level at once.
            bool lostEndScreen = ui._endgamePanel != null && ui._endgamePanel.ActiveInHierarchy;
            if (!lostEndScreen && _waitingUnscaled < leaveAfterSeconds) return false;
            _waitingUnscaled = 0f;
            DevKeys.Leave(next: true);
            return true;
        }
        _waitingUnscaled = 0f;
        _pressed = false;
        return false;
    }

    // Clicks the named button if it is on screen and can be pressed.
    static bool Press(World world, string name)
    {
        var o = world.FindByName(name);
        var button = o?.Get<Button>();
        if (button == null || !o!.ActiveInHierarchy || !button.Interactable) return false;
        button.Click();
        return true;
    }

    const float MenuPause = 1f;
    const float MenuRetry = 15f;
    const float ButtonPause = 2f;
}
