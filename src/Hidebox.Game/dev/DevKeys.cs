using Hidebox.Engine;

namespace Hidebox.Game.Dev;

/// <summary>
/// Developer keys until the menus exist: H starts a hide round and S a seek round (through the mode-select glide),
/// 1 and 2 set the number of seekers, T taps the start screen, K catches every free hider (the player last), F5 to
/// F9 are the ads test panel (rewarded video, rewarded interstitial, interstitial, banner on, banner off), N goes
/// to the next level and R replays, leaving the round the way the end screen does (clock reset, level timing,
/// restart, next level or replay).
/// </summary>
/// <remarks>The host puts them into every game scene it builds with <see cref="AttachTo"/>; the scene builder knows
/// nothing of them.</remarks>
public sealed class DevKeys : Behaviour
{
    /// <summary>Puts the developer keys into a game scene just built.</summary>
    public static void AttachTo(GameScene scene) =>
        scene.World.CreateObject(nameof(DevKeys), scene.Root.Transform).Add<DevKeys>();

    public override void Update()
    {
        var input = W.Input;
        var ui = UIManager.instance;
        var gc = GameController.instance;
        if (ui == null || gc == null) return;

        if (input.IsKeyPressed(Key.D1)) gc.numberOfSeekers = 1;
        if (input.IsKeyPressed(Key.D2)) gc.numberOfSeekers = 2;
        bool idle = ui.state == UIGameState.MainMenu && gc._gameState == GameState.RestartGame;
        if (idle && input.IsKeyPressed(Key.H)) ui.SelectHideModeButton();
        if (idle && input.IsKeyPressed(Key.S)) ui.SelectSeekModeButton();
        // T taps the start screen (the role choice opens); K has a seeker catch every free hider, the player last.
        if (idle && input.IsKeyPressed(Key.T)) W.FindComponent<TapToPlayController>()?.TapToPlay();
        if (gc._gameState == GameState.Playing && input.IsKeyPressed(Key.K)) CatchEveryone(gc);
        AdsTestKeys(input);
        if (input.IsKeyPressed(Key.N)) Leave(next: true);
        if (input.IsKeyPressed(Key.R)) Leave(next: false);
    }

    // The ads test panel's five buttons: F5 rewarded video, F6 rewarded interstitial, F7 interstitial, F8 and F9
    // banner on and off (its only way to show).
    SampleAds? _ads;

    void AdsTestKeys(InputState input)
    {
        if (ApplicationStart.World == null) return;
        Key[] keys = [Key.F5, Key.F6, Key.F7, Key.F8, Key.F9];
        int pressed = Array.FindIndex(keys, input.IsKeyPressed);
        if (pressed < 0) return;
        _ads ??= Owner.Add<SampleAds>();
        switch (pressed)
        {
            case 0: _ads.VideoReward(); break;
            case 1: _ads.INterReward(); break;
            case 2: _ads.Inter(); break;
            case 3: _ads.OnBanner(); break;
            default: _ads.OffBanner(); break;
        }
    }

    static void CatchEveryone(GameController gc)
    {
        var cast = gc._listPlayers;
        for (int i = cast.Count - 1; i >= 0; i--)
            if (cast[i].GetRole == Role.Hide && cast[i].IsFree) cast[i].Caughted(TypePlayer.Green, null);
    }

    /// <summary>Leaves the current round (or the menu) for the next level or a replay.</summary>
    public static void Leave(bool next)
    {
        var ui = UIManager.instance;
        var gc = GameController.instance;
        if (ui == null || gc == null) return;
        // A delayed end screen or start sequence of the round left must not turn up over the next one.
        gc.StopAllRoutines();
        gc.CancelInvoke();
        ui.StopAllRoutines();
        ui.CancelInvoke();
        ui.ResetHalfTime();
        ui.ReturnToMenu(next);
    }
}
