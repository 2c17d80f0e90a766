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

    /// <summary>While swinging: <see cref="RouteClockWise"/>, then reads the multiplier.</summary>
    public override void Update()
    {
    }

    /// <summary>Shows the wheel with the needle swinging, or hides it.</summary>
    public void SetActive(bool isActive)
    {
    }

    /// <summary>Swings the needle between -100 and 100 degrees.</summary>
    public void RouteClockWise()
    {
    }

    /// <summary>Takes the bonus: multiplies the round's gold and plays the coin burst.</summary>
    public void Bonus()
    {
    }

    /// <summary>The bonus for a ticket or the "Bonus" advertisement.</summary>
    public void Bonus_Ads()
    {
    }
}
