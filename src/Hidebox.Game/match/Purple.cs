using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>A drain pod: while open, a hider lingering over it is warned and then pulled in.</summary>
public sealed class Purple : Behaviour
{
    /// <summary>The pod is the open one.</summary>
    public bool isPurpleHideIn;
    /// <summary>An attack is running; no new attack starts.</summary>
    public bool isAttacking;
    /// <summary>The pod's animator with the integer parameter "drain" (scene-set).</summary>
    public Animator anim = null!;
    /// <summary>Nothing reads it (scene-set).</summary>
    public SceneObject? positionTele;
    /// <summary>The pod's teleport effect (scene-set).</summary>
    public ParticleSystem teleportEffect = null!;
    /// <summary>Nothing reads it (scene-set).</summary>
    public int index;

    /// <summary>While playing in hide mode, warns a hider over the open pod and starts the attack.</summary>
    public override void OnTriggerStay(Collider other)
    {
        var gc = GameController.instance;
        if (gc == null || gc._gameState != GameState.Playing || gc._mode != GameMode.Hide) return;
        if (!isPurpleHideIn) return;
        var tag = other.Owner.Tag;
        bool isPlayer = tag == "Player";
        if (!isPlayer && tag != "Enemy") return;
        var character = CharacterOf(other);
        if (character == null) return;
        character.IsWarningWhenInOrangePath = true;
        if (isAttacking || !character.IsFree || character.GetRole != Role.Hide) return;
        // An invisible player is warned but not pulled in.
        if (isPlayer && character.IsInvisible) return;
        isAttacking = true;
        SetDrain(DrainAnimIndex.Attack);
    }

    static Player? CharacterOf(Collider c)
    {
        var o = c.Owner;
        return o.GetInParent<Player>() ?? (Player?)o.Get<MainPlayerSkin>()?._mainPlayer ?? o.Get<EnemySkin>()?._enemy;
    }

    /// <summary>Closes the pod.</summary>
    public void PurpleDontHideIn()
    {
        CancelInvoke();
        isPurpleHideIn = false;
        isAttacking = false;
        SetDrain(DrainAnimIndex.DontHideIn);
    }

    /// <summary>Opens the pod.</summary>
    public void PurpleHideIn()
    {
        SetDrain(DrainAnimIndex.HideIn);
        isPurpleHideIn = true;
    }

    /// <summary>Ends an attack; the next may start 0.5 s later.</summary>
    public void AttackComplete()
    {
        SetDrain(DrainAnimIndex.HideIn);
        Invoke(nameof(AttackAgain), AttackPause);
    }

    /// <summary>While playing, catches every hider of the cast that marked itself as this pod's prey.</summary>
    public void Caught()
    {
        var gc = GameController.instance;
        if (gc == null || gc._gameState != GameState.Playing) return;
        var cast = gc._listPlayers;
        for (int i = 0; i < cast.Count; i++)
        {
            var p = cast[i];
            if (p != null && p.PurpleTarget) p.Caughted(TypePlayer.Purple, null);
        }
    }

    /// <summary>Allows the next attack (delayed call).</summary>
    public void AttackAgain()
    {
        isAttacking = false;
    }

    /// <summary>Restarts the teleport effect.</summary>
    public void PlayParticle_Teleport()
    {
        if (teleportEffect == null) return;
        teleportEffect.Stop(withChildren: true, clear: true);
        teleportEffect.Play(withChildren: true);
    }

    void SetDrain(DrainAnimIndex value) => anim?.SetInteger(DrainParameter, (int)value);

    /// <summary>The pod animator's integer parameter, a <see cref="DrainAnimIndex"/>.</summary>
    public const string DrainParameter = "drain";

    /// <summary>The pod animator's attacking state, which raises Caught and then AttackComplete.</summary>
    public const string AttackState = "Attack";

    /// <summary>File name of the pod animator under content/features/.</summary>
    public const string AnimatorFileName = "purple.json";

    const float AttackPause = 0.5f;

    /// <summary>Reads and checks a pod animator controller; <paramref name="source"/> names the file in errors.</summary>
    /// <exception cref="ContentException">The controller lacks the integer "drain" parameter or the attack state
    /// with Caught before AttackComplete; the message names file and field.</exception>
    public static AnimatorController ParseController(string json, string source)
    {
        var c = ContentFile.Guard(source, () => AnimatorController.FromJson(json, source));
        bool drain = false;
        foreach (var p in c.Parameters)
        {
            if (p.Name != DrainParameter) continue;
            if (p.Type != AnimatorParameterType.Int) throw new ContentException(source, $"parameters.{DrainParameter}", "must be of type Int");
            drain = true;
        }
        if (!drain) throw new ContentException(source, "parameters", $"'{DrainParameter}' is missing");

        AnimatorState? attack = null;
        foreach (var s in c.States)
            if (s.Name == AttackState) attack = s;
        if (attack == null) throw new ContentException(source, "states", $"no state is named '{AttackState}'");
        float caught = EventTime(attack, nameof(Caught), source);
        float complete = EventTime(attack, nameof(AttackComplete), source);
        if (!(caught < complete))
            throw new ContentException(source, $"states.{AttackState}.events", $"{nameof(Caught)} must come before {nameof(AttackComplete)}");
        return c;
    }

    static float EventTime(AnimatorState state, string method, string source)
    {
        foreach (var e in state.Events)
            if (e.Method == method) return e.NormalizedFor(state.Length);
        throw new ContentException(source, $"states.{state.Name}.events", $"'{method}' is missing");
    }
}
