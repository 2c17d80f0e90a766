/*
 * Turns the animator's state name and state time into a procedural pose. Awake looks up the model
 * and its four limbs and records their rest positions and the model's rest scale. LateUpdate then
 * works out offsets for the current state, writes the model's transform, and hands the limb
 * offsets to Place. Each pose is built from the rest values and the state time, not from the
 * previous frame, so nothing drifts and a change of state needs no clean-up.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;

namespace Hidebox.Game;

/// <summary>
/// Poses a skin's model from its animator: the current state and how far it has played pick a bob, lean, hop,
/// spin or slump of the whole model and a swing of the hands and feet. Skins are built from primitives, so this is
/// their animation; it changes nothing but local transforms of the model's parts.
/// </summary>
public sealed class SkinPose : Behaviour
{
    public const string ModelName = "Model";
    /// <summary>
    /// The order is a contract: LateUpdate passes these positions to Place as 0 to 3, and both limb
    /// arrays are sized to match.
    /// </summary>
    static readonly string[] LimbNames = { "HandL", "HandR", "FootL", "FootR" };

    Animator? _animator;
    Transform? _model;
    Vector3 _modelRest;
    Vector3 _modelScale;
    readonly Transform?[] _limbs = new Transform?[4];
    readonly Vector3[] _limbRest = new Vector3[4];

    /// <summary>
    /// Rest values must be taken before LateUpdate first moves the parts. Without a model the limbs
    /// stay unset and LateUpdate does nothing.
    /// </summary>
    public override void Awake()
    {
        _animator = Owner.Get<Animator>();
        _model = Transform.Find(ModelName);
        if (_model == null) return;
        _modelRest = _model.LocalPosition;
        _modelScale = _model.LocalScale;
        for (int i = 0; i < LimbNames.Length; i++)
        {
            _limbs[i] = _model.Find(LimbNames[i]);
            if (_limbs[i] != null) _limbRest[i] = _limbs[i]!.LocalPosition;
        }
    }

    public override void LateUpdate()
    {
        if (_model == null || _animator == null) return;
        float t = _animator.StateTime;
        const float Tau = MathF.PI * 2f;
        var offset = Vector3.Zero;
        float pitch = 0f, yaw = 0f, squash = 1f;
        Vector3 handL = Vector3.Zero, handR = Vector3.Zero, footL = Vector3.Zero, footR = Vector3.Zero;

        switch (_animator.CurrentStateName)
        {
            case "Run":
            case "RunCarry":
            {
                // One swing takes 0.3 s, and the absolute value below gives two bobs per swing. At
                // t = 0.075, s is 1: the body is up 0.08, the left foot forward 0.16 and the right
                // foot back 0.16.
                float s = MathF.Sin(t * Tau / 0.6f * 2f);
                offset.Y = MathF.Abs(s) * 0.08f;
                pitch = 8f;
                footL.Z = s * 0.16f;
                footR.Z = -s * 0.16f;
                if (_animator.CurrentStateName == "Run")
                {
                    handL.Z = -s * 0.14f;
                    handR.Z = s * 0.14f;
                }
                else handL = handR = new Vector3(0f, 0.75f, 0f);
                break;
            }
            case "IdleCarry":
                offset.Y = 0.02f * MathF.Sin(t * Tau / 1.2f);
                handL = handR = new Vector3(0f, 0.75f, 0f);
                break;
            case "DanceWin":
            {
                float hop = MathF.Abs(MathF.Sin(t * Tau / 1.0f * 2f));
                offset.Y = hop * 0.35f;
                yaw = t * 360f;
                squash = 1f + (1f - hop) * 0.06f;
                float wave = MathF.Sin(t * Tau * 3f) * 0.1f;
                handL = new Vector3(-0.05f, 0.6f + wave, 0f);
                handR = new Vector3(0.05f, 0.6f - wave, 0f);
                break;
            }
            case "DanceLose":
                pitch = 16f + 4f * MathF.Sin(t * Tau / 1.6f);
                offset.Y = -0.05f;
                squash = 0.94f;
                handL = handR = new Vector3(0f, -0.12f, 0.05f);
                break;
            case "Attack":
            {
                // Half a sine: 0 at the start, 1 at t = 0.4, back to 0 at 0.8. The clamp keeps the
                // lunge from repeating if the state lasts longer.
                float k = MathF.Sin(Math.Clamp(t / 0.8f, 0f, 1f) * MathF.PI);
                offset.Z = k * 0.35f;
                pitch = -10f * k;
                handL = handR = new Vector3(0f, 0.7f * k, 0.2f * k);
                break;
            }
            case "Hide":
                // Reaches 0.75 of full height at 0.35 s and holds there.
                squash = 1f - 0.25f * Math.Clamp(t / 0.35f, 0f, 1f);
                break;
            case "Caught":
                offset.X = 0.03f * MathF.Sin(t * Tau * 4f);
                handL = new Vector3(-0.08f, 0.7f, 0f);
                handR = new Vector3(0.08f, 0.7f, 0f);
                break;
            // Also catches any state name not listed above.
            default: // Idle
                offset.Y = 0.025f * MathF.Sin(t * Tau / 1.2f);
                squash = 1f + 0.02f * MathF.Sin(t * Tau / 1.2f + 1f);
                break;
        }

        _model.LocalPosition = _modelRest + offset;
        _model.LocalRotation = Euler.FromDegrees(pitch, yaw, 0f);
        // Dividing width and depth by the root of squash keeps the volume constant: at 0.75 the
        // sides grow by about 1.155.
        _model.LocalScale = new Vector3(_modelScale.X / MathF.Sqrt(squash), _modelScale.Y * squash, _modelScale.Z / MathF.Sqrt(squash));
        Place(0, handL);
        Place(1, handR);
        Place(2, footL);
        Place(3, footR);
    }

    /// <summary>
    /// Sets rest plus delta, so a zero delta returns the limb to rest; a limb the skin lacks is
    /// skipped.
    /// </summary>
    void Place(int i, Vector3 delta)
    {
        var limb = _limbs[i];
        if (limb != null) limb.LocalPosition = _limbRest[i] + delta;
    }
}
