using System.Numerics;

namespace Hidebox.Engine.Rendering;

/// <summary>
/// What a renderer is drawn with: a <see cref="ShaderKind"/> and named colour, float and vector properties
/// ("_Color", "_SColor", "_RampThreshold", "_RampSmooth", "_OutlineWidth", "_NDVMinFrag", "_NDVMaxFrag",
/// "_HologramColor", ...). A new material, and a material whose shader changes, gains the shader's properties at
/// their defaults without losing values already set. <see cref="Version"/> counts changes so the host can keep
/// its uniforms until something changes.
/// </summary>
public sealed class Material
{
    /// <summary>Render queues at or above this draw after the opaque ones, blended.</summary>
    public const int TransparentQueue = 2500;

    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    ShaderKind _shader;
    int? _renderQueue;

    public Material(ShaderKind shader = ShaderKind.Toon, string name = "material")
    {
        Name = name;
        _shader = shader;
        SeedDefaults(shader);
    }

    public string Name { get; set; }
    public int Version { get; private set; }

    public ShaderKind Shader
    {
        get => _shader;
        set
        {
            if (_shader == value) return;
            _shader = value;
            SeedDefaults(value);
            Version++;
        }
    }

    /// <summary>The main colour, "_Color".</summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>Draw order; defaults to 2000 for opaque shaders and 3000 for the hologram and transparent ones.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (_shader is ShaderKind.Hologram or ShaderKind.Transparent ? 3000 : 2000);
        set { _renderQueue = value; Version++; }
    }

    public bool IsTransparent => RenderQueue >= TransparentQueue;

    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _vectors.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    /// <summary>The colour property, or transparent black when there is none.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Clear;
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>The float property, or 0 when there is none.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);

    /// <summary>An independent copy with the same shader, queue and property values.</summary>
    public Material Clone()
    {
        var m = new Material(_shader, Name) { _renderQueue = _renderQueue };
        foreach (var (k, v) in _colors) m._colors[k] = v;
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _vectors) m._vectors[k] = v;
        return m;
    }

    // The shader's own defaults, so that every property the shader reads exists.
    void SeedDefaults(ShaderKind kind)
    {
        _colors.TryAdd("_Color", Color.White);
        switch (kind)
        {
            case ShaderKind.Toon:
                _colors.TryAdd("_SColor", new Color(0.5f, 0.5f, 0.5f));
                _floats.TryAdd("_RampThreshold", 0.5f);
                _floats.TryAdd("_RampSmooth", 0.1f);
                _floats.TryAdd("_OutlineWidth", 0f);
                break;
            case ShaderKind.Hologram:
                _colors.TryAdd("_HologramColor", new Color(0f, 1f, 1f));
                _floats.TryAdd("_NDVMinFrag", 0f);
                _floats.TryAdd("_NDVMaxFrag", 1f);
                _floats.TryAdd("_OutlineWidth", 0f);
                break;
        }
    }

    public override string ToString() => $"{Name} ({_shader})";
}
