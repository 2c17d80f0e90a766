using System.Collections;
using Hidebox.Engine;
using Hidebox.Engine.Scenes;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// The loading screen: loads the game scene in the background with activation held back, fills the bar over
/// <see cref="timeLoad"/> seconds, and lets the scene in one second after both the load (90 %) and the bar (98 %) are
/// ready.
/// </summary>
public sealed class LoadingScript : Behaviour
{
    /// <summary>The scene this screen loads.</summary>
    public const int GameSceneIndex = 1;
    /// <summary>Load progress at which a held-back load is ready.</summary>
    public const float LoadReady = 0.9f;
    /// <summary>Bar fill at which the screen lets the scene in.</summary>
    public const float BarReady = 0.98f;
    /// <summary>Seconds between both being ready and the scene coming in.</summary>
    public const float LastWait = 1f;

    /// <summary>The loading bar (scene-set).</summary>
    public Image fill = null!;
    public bool isLoading;
    /// <summary>Seconds for the bar to fill (scene-set).</summary>
    public float timeLoad = 2f;
    /// <summary>The bar's fill.</summary>
    public float value;

    public override void Update()
    {
        if (isLoading) return;
        isLoading = true;
        StartRoutine(Loading());
    }

    IEnumerator Loading()
    {
        AsyncLoad load = W.Scenes.LoadAsync(GameSceneIndex);
        load.AllowSceneActivation = false;
        float length = timeLoad > 0f ? timeLoad : 1e-3f;
        while (!load.IsDone)
        {
            value += W.Time.DeltaTime / length;
            if (fill != null) fill.FillAmount = value;
            if (load.Progress >= LoadReady && !load.AllowSceneActivation && value >= BarReady)
            {
                yield return new WaitSeconds(LastWait);
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
    }
}
