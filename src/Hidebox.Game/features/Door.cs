using Hidebox.Engine;
using Hidebox.Engine.Animation;

namespace Hidebox.Game;

/// <summary>A swinging door that opens, to the side its visitor comes from, when a character comes near.</summary>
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

    /// <summary>Every frame: <see cref="CheckPlayerNearDoor"/>.</summary>
    public override void Update()
    {
    }

    /// <summary>Opens a resting door for a near body, closes an open one when nobody is near.</summary>
    public void CheckPlayerNearDoor()
    {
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
