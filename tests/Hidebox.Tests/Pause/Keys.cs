using Hidebox.Engine;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Pause;

/// <summary>The game scene with keys pressed as a player presses them: down for a frame, then up.</summary>
internal static class Keys
{
    public static void Press(this GameWorld g, Key key)
    {
        g.World.Input.SetKey(key, true);
        g.StepFrames(1);
        g.World.Input.SetKey(key, false);
        g.StepFrames(1);
    }

    public static void Pad(this GameWorld g, GamepadButton button)
    {
        g.World.Input.SetPad(button, true);
        g.StepFrames(1);
        g.World.Input.SetPad(button, false);
        g.StepFrames(1);
    }

    /// <summary>Lets a screen that just came up take Enter (it ignores it for a moment).</summary>
    public static void Settle(this GameWorld g) => g.RunSeconds(FocusNavigator.ArmDelay + 0.05f);

    public static PauseMenu Pause(this GameWorld g) => g.Get<PauseMenu>();

    public static FocusNavigator Focus(this GameWorld g) => g.World.GetSystem<FocusNavigator>()!;

    public static string? FocusedName(this GameWorld g) => g.Focus().Focused?.Owner.Name;

    /// <summary>A hide or seek round past its start sequence.</summary>
    public static GameWorld Round(GameMode mode = GameMode.Hide, int seed = 1, Action<Hidebox.Engine.Storage.PreferenceStore>? saved = null)
    {
        var g = new GameWorld(seed: seed, saved: saved);
        if (mode == GameMode.Hide) g.UI.SelectHideModeButton(); else g.UI.SelectSeekModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20f);
        return g;
    }
}
