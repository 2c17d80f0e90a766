using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>One flying coin of the coin burst.</summary>
/// <remarks>Positions are taken in canvas units, so the coin and its target may sit under different parents.</remarks>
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

    // Flight times and sizes are drawn from these ranges for each burst.
    const float MinFlight = 0.8f, MaxFlight = 1.2f;
    const float MinSize = 0.6f, MaxSize = 1f;

    /// <summary>While flying: moves towards the target and shrinks.</summary>
    public override void Update()
    {
        if (!isPlaying || rect == null || target == null) return;
        float step = W.Time.DeltaTime;
        var at = CanvasPivot(rect);
        var goal = CanvasPivot(target);
        MoveTo(MoveTowards(at, goal, distance / time * step));
        SetScale(localSc * countTime);
        countTime -= step / time;
        if (countTime <= 0f)
        {
            isPlaying = false;
            Owner.SetActive(false);
        }
    }

    /// <summary>Places the coin at <paramref name="start"/> with a random size and flight time.</summary>
    public void SetupCoin(RectTransform start)
    {
        time = W.Random.Range(MinFlight, MaxFlight);
        localSc = W.Random.Range(MinSize, MaxSize);
        SetScale(localSc);
        if (rect == null) return;
        MoveTo(CanvasPivot(start));
        countTime = 1f;
        distance = target == null ? 0f : Vector2.Distance(CanvasPivot(rect), CanvasPivot(target));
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

    static Vector2 CanvasPivot(RectTransform r) => r.LocalToCanvas.Translation;

    void MoveTo(Vector2 canvasPoint)
    {
        var canvas = rect.Canvas;
        rect.MovePivotToScreenPoint(canvas != null ? canvas.CanvasToScreen(canvasPoint) : canvasPoint);
    }

    void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, 1f);

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }
}
