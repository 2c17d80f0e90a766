using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Physics;

namespace Hidebox.Game;

/// <summary>A swinging door that opens, to the side its visitor comes from, when a character comes near.</summary>
/// <remarks>The animator's events ("OpenMax", "DontOpenMax", "ToBeginPosition") reach the behaviours of the
/// animator's own object, so <see cref="animDoor"/> sits on the door's object. Only a resting door opens: a body
/// that arrives while the door swings shut waits for it to come to rest.</remarks>
public sealed class Door : Behaviour
{
    /// <summary>The door rests closed and may open (start value scene-set).</summary>
    public bool inBeginPosition;
    /// <summary>The door has reached its fully open pose.</summary>
    public bool isOpenMax;
    /// <summary>Plays the door; bool parameters "isOpening" and "isRight" (scene-set).</summary>
    public Animator animDoor = null!;
    /// <summary>Layers of character bodies that open the door (scene-set).</summary>
    public int _player;
    /// <summary>The hinge point from which distances and the approach side are measured (scene-set).</summary>
    public Transform door = null!;
    /// <summary>The door may close when no body is within this radius (scene-set).</summary>
    public float radiusCloseDoor;
    /// <summary>A body within this radius opens a resting door (scene-set).</summary>
    public float radiusOpenDoor;

    /// <summary>The animator's flag that swings the door open (true) or shut (false).</summary>
    public const string OpeningParameter = "isOpening";
    /// <summary>The animator's flag for the side the door swings to.</summary>
    public const string RightParameter = "isRight";

    // Reused every frame so the door's check allocates nothing.
    readonly List<Collider> _near = new(8);
    readonly List<Collider> _reach = new(8);

    /// <summary>Every frame: <see cref="CheckPlayerNearDoor"/>.</summary>
    public override void Update()
    {
        CheckPlayerNearDoor();
    }

    /// <summary>Opens a resting door for a near body, closes an open one when nobody is near.</summary>
    public void CheckPlayerNearDoor()
    {
        var gc = GameController.instance;
        if (gc != null && gc._gameState == GameState.BeginGame) return;
        var physics = World?.GetSystem<PhysicsWorld>();
        if (physics == null) return;

        var hinge = door.Position;
        physics.OverlapSphere(hinge, radiusCloseDoor, _player, QueryTriggers.UseGlobal, _near);
        physics.OverlapSphere(hinge, radiusOpenDoor, _player, QueryTriggers.UseGlobal, _reach);

        if (_near.Count == 0 && isOpenMax) animDoor.SetBool(OpeningParameter, false);
        if (_reach.Count == 0 || !inBeginPosition) return;

        inBeginPosition = false;
        var dir = VisionGeometry.Normalize(_reach[0].Transform.Position - hinge);
        float a = VisionGeometry.Angle(dir, Transform.Forward);
        // Behind the door's forward side (or exactly on its plane) it swings the other way.
        animDoor.SetBool(RightParameter, a >= 90f);
        animDoor.SetBool(OpeningParameter, true);

        var ui = UIManager.instance;
        var sound = SoundManager.instance;
        if (ui != null && ui.soundToggle != null && ui.soundToggle.isOn && sound != null)
            sound.PlayASound(sound.doorClip, Transform.Position);
    }

    /// <summary>The door has reached its fully open pose.</summary>
    public bool GetIsOpenMax()
    {
        return isOpenMax;
    }

    /// <summary>Animation event: fully open.</summary>
    public void OpenMax()
    {
        isOpenMax = true;
    }

    /// <summary>Animation event: left the fully open pose.</summary>
    public void DontOpenMax()
    {
        isOpenMax = false;
    }

    /// <summary>Animation event: back at rest.</summary>
    public void ToBeginPosition()
    {
        inBeginPosition = true;
    }
}
