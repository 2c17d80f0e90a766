using System.Globalization;
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>The bonus wheel of the end screen: a swinging needle over the round's gold multipliers.</summary>
public sealed class Wheel : Behaviour
{
    /// <summary>The needle, turned about its local z axis (scene-set).</summary>
    public SceneObject clock_wise = null!;
    /// <summary>The needle swings.</summary>
    public bool routing;
    /// <summary>The needle's local rotation, degrees; only z changes.</summary>
    public Vector3 angle;
    /// <summary>The multiplier under the needle.</summary>
    public int multiply;
    /// <summary>The multiplier times the round's gold.</summary>
    public int bonus;
    /// <summary>The needle moves towards negative angles.</summary>
    public bool isRight;
    /// <summary>Swing speed, degrees per second (scene-set).</summary>
    public float speedRoute;
    /// <summary>Shows "X" and the multiplier (scene-set).</summary>
    public Text _multiply = null!;
    /// <summary>Shows the bonus (scene-set).</summary>
    public Text _bonus = null!;
    /// <summary>Played when the bonus is taken (scene-set).</summary>
    public ParticleSystem confetti = null!;

    /// <summary>The needle turns back at this angle either side of straight up.</summary>
    public const float SwingLimit = 100f;

    // Sectors of the dial by needle angle: above 30 pays x2, above -36 x3, above -80 x4, the rest x5.
    static readonly float[] SectorFloors = [30f, -36f, -80f];
    static readonly string[] MultiplyTexts = ["X0", "X1", "X2", "X3", "X4", "X5"];

    // What the labels show, so a swinging needle rewrites them only when a value changes.
    int _shownMultiply = -1;
    int _shownBonus = -1;
    // The needle stops where it was tapped while the advertisement plays, and the claim keeps what was shown at the
    // tap: a second tap or a late answer must not pay another sector.
    bool _held;
    bool _claimPending;

    /// <summary>The multiplier of the sector under a needle at <paramref name="z"/> degrees.</summary>
    public static int MultiplierAt(float z)
    {
        for (int i = 0; i < SectorFloors.Length; i++)
            if (z > SectorFloors[i]) return 2 + i;
        return 2 + SectorFloors.Length;
    }

    /// <summary>While swinging: <see cref="RouteClockWise"/>, then reads the multiplier.</summary>
    public override void Update()
    {
        if (!routing || _held) return;
        RouteClockWise();
        ReadNeedle();
    }

    /// <summary>Shows the wheel with the needle swinging, or hides it.</summary>
    public void SetActive(bool isActive)
    {
        _held = false;
        _claimPending = false;
        if (isActive)
        {
            Owner.SetActive(true);
            angle = Vector3.Zero;
            isRight = true;
            ApplyAngle();
            routing = true;
            // The labels are right from the first drawn frame, before the needle has moved.
            ReadNeedle();
        }
        else
        {
            routing = false;
            multiply = 1;
            Owner.SetActive(false);
        }
    }

    /// <summary>Swings the needle between -100 and 100 degrees.</summary>
    public void RouteClockWise()
    {
        if (angle.Z >= SwingLimit) isRight = true;
        else if (angle.Z <= -SwingLimit) isRight = false;
        float step = W.Time.DeltaTime;
        angle.Z += isRight ? -speedRoute * step : speedRoute * step;
        ApplyAngle();
    }

    /// <summary>Takes the bonus: multiplies the round's gold and plays the coin burst.</summary>
    public void Bonus() => Pay(multiply, bonus);

    void Pay(int multiplyShown, int bonusShown)
    {
        var ui = UIManager.instance;
        // Only a swinging wheel pays, so a late or repeated grant cannot book the gold twice.
        if (!routing || ui == null) return;
        multiply = multiplyShown;
        bonus = bonusShown;
        _held = false;
        _claimPending = false;
        ui.isBonusYet = true;
        // The round's gold is already in the purse: pay what brings it up to the bonus.
        ui.UpdateGold(ui.purse.ShortOf(bonus));
        ui.MultiplyGold(multiply);
        confetti?.Play();
        ui.UpdateTicket();
        ui.PlayCoin();
        routing = false;
        multiply = 1;
        Owner.SetActive(false);
    }

    /// <summary>The bonus for a ticket or the "Bonus" advertisement.</summary>
    public void Bonus_Ads()
    {
        var ui = UIManager.instance;
        // One claim at a time: a tap while the advertisement is up or answering would start a request whose answer
        // lets the needle run on.
        if (ui == null || !routing || _claimPending) return;
        UIManager.PlayClick();
        // A ticket pays at once; otherwise the needle waits for the advertisement's answer.
        _held = true;
        _claimPending = true;
        int shownMultiply = multiply, shownBonus = bonus;
        ui.RewardedOrTicket(UIManager.PlacementBonus, () => Pay(shownMultiply, shownBonus), on =>
        {
            ui.SetActive_LoadingAds(on);
            if (on) return;
            // The answer came (the reward, if any, follows at once with the values of the tap); without a reward
            // the needle swings on and a new tap claims again.
            _held = false;
            _claimPending = false;
        });
    }

    void ReadNeedle()
    {
        var ui = UIManager.instance;
        multiply = MultiplierAt(angle.Z);
        bonus = ui == null ? 0 : ui.purse.RoundGoldTimes(multiply);
        if (multiply != _shownMultiply && _multiply != null)
        {
            _shownMultiply = multiply;
            _multiply.Value = multiply < MultiplyTexts.Length ? MultiplyTexts[multiply] : "X" + multiply.ToString(CultureInfo.InvariantCulture);
        }
        if (bonus != _shownBonus && _bonus != null)
        {
            _shownBonus = bonus;
            _bonus.Value = bonus.ToString(CultureInfo.InvariantCulture);
        }
    }

    void ApplyAngle()
    {
        if (clock_wise != null) clock_wise.Transform.LocalRotation = Euler.FromDegrees(angle);
    }
}
