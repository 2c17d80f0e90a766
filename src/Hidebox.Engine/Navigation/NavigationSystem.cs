namespace Hidebox.Engine.Navigation;

/// <summary>
/// Moves every live <see cref="NavAgent"/> once a frame, in the pass after Update, over the active grid.
/// </summary>
/// <remarks>Set <see cref="Grid"/> when a map loads; agents re-plan their destination on the new grid in the next
/// pass. Without a grid agents stand still and <see cref="NavAgent.SetDestination"/> fails.</remarks>
public sealed class NavigationSystem : WorldSystem
{
    readonly List<NavAgent> _agents = new();

    public NavGrid? Grid { get; set; }

    /// <summary>The live agents, in the order they became live.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    public override void AfterUpdate(float dt)
    {
        var grid = Grid;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Tick(dt, grid);
    }

    public override void OnComponentEnabled(Component c)
    {
        if (c is NavAgent agent) Register(agent);
    }

    public override void OnComponentDisabled(Component c)
    {
        if (c is not NavAgent agent) return;
        _agents.Remove(agent);
        agent.Detach(this);
    }

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
        agent.Attach(this);
    }
}
