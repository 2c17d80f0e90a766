namespace Hidebox.Engine.Audio;

/// <summary>
/// A mono sound: a name, a sample rate and float samples in [-1, 1].
/// </summary>
/// <remarks>
/// The samples may be rendered lazily: a clip made from a renderer knows its length up front and
/// renders only when <see cref="Samples"/> is first read. A headless run never reads them, so it
/// never pays for synthesis; a real backend reads them once when the clip is registered.
/// Treat the returned array as read-only.
/// </remarks>
public sealed class AudioClip
{
    private float[]? _samples;
    private Func<float[]>? _render;

    /// <summary>A clip over ready-made samples.</summary>
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        Name = name;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
        _samples = samples;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples rendered on first use.</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        _render = render;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>True once the samples exist (always for a clip made from samples).</summary>
    public bool IsRendered => _samples != null;

    /// <summary>The mono samples, rendered on first read.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples == null)
            {
                var s = _render!();
                if (s.Length != SampleCount)
                    throw new InvalidOperationException($"clip '{Name}' rendered {s.Length} samples, expected {SampleCount}");
                _samples = s;
                _render = null;
            }
            return _samples;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
