using Hidebox.Engine;
using Hidebox.Engine.Navigation;

namespace Hidebox.Game.Sandbox;

/// <summary>Keeps a navigation agent heading for a target; the agent re-plans as the target moves.</summary>
public sealed class SandboxFollow : Behaviour
{
    public Transform? Target;
    NavAgent? _agent;

    public override void Awake() => _agent = Owner.Get<NavAgent>();

    public override void Update()
    {
        if (Target != null && _agent != null) _agent.SetDestination(Target.Position);
    }
}
