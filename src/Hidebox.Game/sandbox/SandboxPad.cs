/*
 * Keeps a count of the colliders inside the trigger from its enter and exit events, and repaints
 * the pad after each one.
 */
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game.Sandbox;

/// <summary>A trigger pad: red when empty, green while anything stands on it.</summary>
public sealed class SandboxPad : Behaviour
{
    int _inside;
    MeshRenderer? _renderer;

    public int Enters { get; private set; }
    public int Exits { get; private set; }

    public override void Awake() => _renderer = Owner.Get<MeshRenderer>();

    public override void OnTriggerEnter(Collider other)
    {
        _inside++;
        Enters++;
        Paint();
    }

    public override void OnTriggerExit(Collider other)
    {
        // Held at zero so that an exit without a matching enter cannot make the next arrival leave
        // the pad red.
        _inside = Math.Max(0, _inside - 1);
        Exits++;
        Paint();
    }

    void Paint()
    {
        if (_renderer?.Material != null) _renderer.Material.Color = Color.FromHex(_inside > 0 ? "#2ECC71" : "#FF5A5F");
    }
}
