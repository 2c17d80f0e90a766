namespace Hidebox.Engine.Rendering;

/// <summary>
/// Keeps the lists of live renderers, labels, particle systems, cameras and lights for the host (read them through
/// <see cref="RenderQueries"/>), and after LateUpdate moves following cameras and steps every live particle system.
/// Also holds the scene's ambient light and sky colours.
/// </summary>
/// <remarks>Add it to the world once; components already live when it is added are picked up on first use.
/// Lists keep the order in which components went live.</remarks>
public sealed class RenderingSystem : WorldSystem
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<TextLabel> _labels = new();
    readonly List<ParticleSystem> _particles = new();
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();
    bool _scanned;

    /// <summary>Goes up whenever a static renderer goes live or stops being live: the host rebuilds its merged map
    /// geometry when it changes.</summary>
    public int StaticVersion { get; private set; }

    public Color AmbientColor { get; set; } = Color.White;
    public float AmbientIntensity { get; set; } = 1f;
    public Color SkyTopColor { get; set; } = new(0.42f, 0.69f, 0.95f);
    public Color SkyBottomColor { get; set; } = new(0.85f, 0.93f, 1f);

    internal List<MeshRenderer> Renderers { get { EnsureScanned(); return _renderers; } }
    internal List<TextLabel> Labels { get { EnsureScanned(); return _labels; } }
    internal List<ParticleSystem> ParticleSystems { get { EnsureScanned(); return _particles; } }
    internal List<Camera> Cameras { get { EnsureScanned(); return _cameras; } }
    internal List<Light> Lights { get { EnsureScanned(); return _lights; } }

    public override void OnComponentEnabled(Component c)
    {
        switch (c)
        {
            case MeshRenderer r when !r.InSystem:
                r.InSystem = true;
                _renderers.Add(r);
                if (r.Static) StaticVersion++;
                break;
            case TextLabel l when !l.InSystem:
                l.InSystem = true;
                _labels.Add(l);
                break;
            case ParticleSystem p when !p.InSystem:
                p.InSystem = true;
                _particles.Add(p);
                break;
            case Camera cam when !cam.InSystem:
                cam.InSystem = true;
                _cameras.Add(cam);
                break;
            case Light li when !li.InSystem:
                li.InSystem = true;
                _lights.Add(li);
                break;
        }
    }

    public override void OnComponentDisabled(Component c)
    {
        switch (c)
        {
            case MeshRenderer r when r.InSystem:
                r.InSystem = false;
                _renderers.Remove(r);
                if (r.Static) StaticVersion++;
                break;
            case TextLabel l when l.InSystem:
                l.InSystem = false;
                _labels.Remove(l);
                break;
            case ParticleSystem p when p.InSystem:
                p.InSystem = false;
                _particles.Remove(p);
                break;
            case Camera cam when cam.InSystem:
                cam.InSystem = false;
                _cameras.Remove(cam);
                break;
            case Light li when li.InSystem:
                li.InSystem = false;
                _lights.Remove(li);
                break;
        }
    }

    public override void AfterLateUpdate(float dt)
    {
        EnsureScanned();
        float unscaled = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].UpdateFollow(dt);
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            p.Simulate(p.UseUnscaledTime ? unscaled : dt);
        }
    }

    void EnsureScanned()
    {
        if (_scanned) return;
        _scanned = true;
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var cs = objects[i].Components;
            for (int j = 0; j < cs.Count; j++)
                if (cs[j].Live) OnComponentEnabled(cs[j]);
        }
    }
}
