namespace Hidebox.Engine;

/// <summary>
/// An engine service that runs at fixed points of the frame (physics, navigation, animation, audio...).
/// Systems run in the order they were added.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>At the start of every frame, before any behaviour runs.</summary>
    public virtual void BeginFrame() { }

    /// <summary>After every behaviour's FixedUpdate, once per fixed step (the physics step).</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After Update, before delayed calls and routines.</summary>
    public virtual void AfterUpdate(float dt) { }

    /// <summary>After LateUpdate, before the render.</summary>
    public virtual void AfterLateUpdate(float dt) { }

    /// <summary>After end-of-frame routines, before pending destroys.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>A component became live (its object active in the world, itself enabled).</summary>
    public virtual void OnComponentEnabled(Component c) { }

    /// <summary>A component stopped being live (deactivated, disabled or destroyed).</summary>
    public virtual void OnComponentDisabled(Component c) { }
}
