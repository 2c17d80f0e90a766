using System.Numerics;

namespace Hidebox.Engine.Rendering;

/// <summary>
/// An emitter simulated by the engine (the <see cref="RenderingSystem"/> steps it after LateUpdate with scaled
/// time); the host only draws <see cref="Particles"/>. It emits <see cref="RateOverTime"/> per second plus its
/// <see cref="Bursts"/> while playing, for <see cref="Duration"/> seconds or, when <see cref="Looping"/>, cycle
/// after cycle. Draws come from a random source seeded once from the world's random (or
/// <see cref="RandomSeed"/>), so a run under a seed repeats exactly.
/// </summary>
/// <remarks>
/// <see cref="Play"/>, <see cref="Stop"/> and <see cref="Clear"/> act on the particle systems of the whole subtree
/// unless told otherwise. Stopping ends emission and leaves live particles to die out, unless asked to clear them.
/// An emitter that becomes active plays when <see cref="PlayOnAwake"/> is set; one that becomes inactive stops
/// and drops its particles. The buffer grows up to <see cref="MaxParticles"/> and is then reused.
/// </remarks>
public sealed class ParticleSystem : Component
{
    /// <summary>Downward acceleration that <see cref="GravityModifier"/> scales, in units per second squared.</summary>
    public const float StandardGravity = 9.81f;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    bool _playing, _emitting, _fresh;
    float _time, _rateCarry;
    GameRandom? _random;
    internal bool InSystem;

    // ---- settings --------------------------------------------------------------------------------

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    public FloatRange StartLifetime { get; set; } = FloatRange.Constant(1f);
    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(2f);
    public FloatRange StartSize { get; set; } = FloatRange.Constant(0.2f);
    public ColorRange StartColor { get; set; } = ColorRange.Constant(Color.White);

    /// <summary>Multiplies <see cref="StandardGravity"/>; 0 for none.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.25f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSpace Space { get; set; } = ParticleSpace.World;
    public int MaxParticles { get; set; } = 256;

    /// <summary>Size at the end of a particle's life as a factor of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Fade alpha to 0 over each particle's life.</summary>
    public bool FadeOut { get; set; }

    /// <summary>Quads face the camera; otherwise they lie flat in XZ, turned by each particle's rotation.</summary>
    public bool Billboard { get; set; } = true;

    /// <summary>Drawn with; each template instance gets its own copy.</summary>
    public Material? Material { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>A fixed seed for this emitter; null draws one from the world's random on first use.</summary>
    public int? RandomSeed { get; set; }

    // ---- state -----------------------------------------------------------------------------------

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or for a one-shot emitter until its cycle is over and
    /// its last particle has died.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;

    /// <summary>Playing, or still showing particles.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _time;

    // ---- control ---------------------------------------------------------------------------------

    enum Op { Play, Stop, StopClear, Clear }

    public void Play(bool withChildren = true) => Apply(Op.Play, withChildren);

    public void Stop(bool withChildren = true, bool clear = false) => Apply(clear ? Op.StopClear : Op.Stop, withChildren);

    /// <summary>Drops every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true) => Apply(Op.Clear, withChildren);

    void Apply(Op op, bool withChildren)
    {
        if (withChildren && Owner != null) ApplyTree(Owner, op);
        else ApplyOne(op);
    }

    static void ApplyTree(SceneObject o, Op op)
    {
        var cs = o.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is ParticleSystem ps && !ps.IsDestroyed) ps.ApplyOne(op);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) ApplyTree(t.GetChild(i).Owner, op);
    }

    void ApplyOne(Op op)
    {
        switch (op)
        {
            case Op.Play:
                if (_playing) return;
                _playing = _emitting = true;
                _fresh = true;
                _time = 0f;
                _rateCarry = 0f;
                break;
            case Op.Stop:
                _playing = _emitting = false;
                break;
            case Op.StopClear:
                _playing = _emitting = false;
                _count = 0;
                break;
            case Op.Clear:
                _count = 0;
                break;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now from the emitter's shape.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne(null, 0f);
    }

    /// <summary>Emits <paramref name="count"/> particles at <paramref name="position"/> (in the emitter's space),
    /// turned <paramref name="rotationDegrees"/> about the vertical axis.</summary>
    public void EmitAt(Vector3 position, float rotationDegrees, int count)
    {
        for (int i = 0; i < count; i++) EmitOne(position, rotationDegrees);
    }

    // ---- simulation ------------------------------------------------------------------------------

    /// <summary>Moves the emitter on by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        var gravity = new Vector3(0f, -StandardGravity * GravityModifier * dt, 0f);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            float n = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * n);
            p.Color = FadeOut ? p.StartColor.WithAlpha(p.StartColor.A * (1f - n)) : p.StartColor;
            i++;
        }

        if (_emitting) RunEmission(dt);
        else if (_playing && _count == 0) _playing = false; // a one-shot whose last particle died
    }

    void RunEmission(float dt)
    {
        float duration = Duration > 0f ? Duration : 1e-3f;
        float emitTime = Looping ? dt : MathF.Min(dt, duration - _time);
        _rateCarry += RateOverTime * MathF.Max(0f, emitTime);
        int byRate = (int)_rateCarry;
        _rateCarry -= byRate;

        float t0 = _time, t1 = _time + dt;
        while (true)
        {
            float end = MathF.Min(t1, duration);
            for (int b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                if ((burst.Time > t0 || (_fresh && burst.Time >= t0)) && burst.Time <= end) Emit(burst.Count);
            }
            _fresh = false;
            if (t1 < duration) { _time = t1; break; }
            if (!Looping) { _time = duration; _emitting = false; break; }
            t1 -= duration;
            t0 = 0f;
            _fresh = true; // the next cycle's bursts at 0 fire
        }
        Emit(byRate);
    }

    void EmitOne(Vector3? at, float rotation)
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(Math.Max(MaxParticles, 1), Math.Max(16, _particles.Length * 2)));
        var rng = _random ??= new GameRandom(RandomSeed ?? (int)(World?.Random.NextUInt() ?? 0u));

        Vector3 pos, dir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                dir = RandomDirection(rng);
                pos = dir * (ShapeRadius * MathF.Cbrt(rng.Value));
                break;
            case ParticleShape.Cone:
            {
                float phi = rng.Range(0f, MathF.Tau);
                float theta = ConeAngle * MathF.PI / 180f * MathF.Sqrt(rng.Value);
                float r = ShapeRadius * MathF.Sqrt(rng.Value);
                var (s, c) = MathF.SinCos(phi);
                dir = new Vector3(MathF.Sin(theta) * c, MathF.Cos(theta), MathF.Sin(theta) * s);
                pos = new Vector3(r * c, 0f, r * s);
                break;
            }
            default:
                dir = RandomDirection(rng);
                pos = Vector3.Zero;
                break;
        }
        if (Space == ParticleSpace.World && Owner != null)
        {
            pos = Transform.TransformPoint(pos);
            dir = Transform.TransformDirection(dir);
        }
        if (at is { } fixedPos) pos = fixedPos;

        var color = StartColor.Sample(rng);
        float size = StartSize.Sample(rng);
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = dir * StartSpeed.Sample(rng),
            StartColor = color,
            Color = color,
            StartSize = size,
            Size = size,
            Lifetime = MathF.Max(1e-3f, StartLifetime.Sample(rng)),
            Rotation = rotation,
        };
    }

    static Vector3 RandomDirection(GameRandom rng)
    {
        float z = rng.Range(-1f, 1f);
        var (s, c) = MathF.SinCos(rng.Range(0f, MathF.Tau));
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * c, z, r * s);
    }

    // ---- engine hooks ----------------------------------------------------------------------------

    protected internal override void OnEnabledInWorld()
    {
        if (PlayOnAwake) ApplyOne(Op.Play);
    }

    protected internal override void OnDisabledInWorld() => ApplyOne(Op.StopClear);

    protected internal override void OnCloned(CloneMap map)
    {
        Material = Material?.Clone();
        _random = null;
        _count = 0;
        _particles = Array.Empty<Particle>();
    }

    internal override void ResetEngineState() => InSystem = false;
}
