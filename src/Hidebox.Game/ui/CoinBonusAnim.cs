using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>One flying coin of the coin burst.</summary>
public sealed class CoinBonusAnim : Behaviour
{
    /// <summary>The coin flies.</summary>
    public bool isPlaying;
    /// <summary>Its screen rectangle (scene-set).</summary>
    public RectTransform rect = null!;
    /// <summary>The screen rectangle it flies to (scene-set).</summary>
    public RectTransform target = null!;
    /// <summary>Flight duration, seconds.</summary>
    public float time;
    /// <summary>From 1 down to 0 over the flight.</summary>
    public float countTime;
    /// <summary>Start-to-target distance, canvas units.</summary>
    public float distance;
    /// <summary>Its size factor.</summary>
    public float localSc;

    /// <summary>While flying: moves towards the target and shrinks.</summary>
    public override void Update()
    {
    }

    /// <summary>Places the coin at <paramref name="start"/> with a random size and flight time.</summary>
    public void SetupCoin(RectTransform start)
    {
    }

    /// <summary>Holds the coin.</summary>
    public void StartAnim()
    {
        isPlaying = false;
    }

    /// <summary>Lets the coin fly.</summary>
    public void PlayAnim()
    {
        isPlaying = true;
    }
}
