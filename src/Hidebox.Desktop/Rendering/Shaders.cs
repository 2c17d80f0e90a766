/*
 * Compiles four GLSL programs once and keeps their handles, uniform locations and validity flags.
 * The constructor builds each program through Load, which hands back Raylib's default shader on
 * failure, and then looks up the uniform locations. After that SetFrame supplies the camera, light
 * and time, while SetToon and SetHologram supply the look, each before the draws that depend on
 * it. Uniform values stay in a GL program between calls, which SetToon relies on to skip repeats.
 * Raylib's window, and so its GL context, must exist from construction until Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// The game's GLSL 330 shaders: a toon ramp for opaque things, a rim-lit hologram for the invisible and x-ray looks,
/// and a vertex-colour shader for translucent fans. A shader that fails to compile falls back to Raylib's default.
/// </summary>
public sealed class Shaders : IDisposable
{
    /// <summary>
    /// Serves both the toon and the hologram programs, so its three outputs must keep the names and
    /// types that ToonFs and HologramFs read. Position and normal leave in world space to be
    /// compared with viewPos and lightDir; the normal goes in with w = 0 so that a translation
    /// cannot shift it. The attribute and matrix names are those Raylib binds by itself when it
    /// draws a mesh, which is why the constructor looks up none of them.
    /// </summary>
    const string LitVs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points from the light towards the scene, hence the minus sign. The dot product is
    /// moved from -1..1 to 0..1 before the ramp: with threshold 0.5 and smooth 0.12 the blend runs
    /// from 0.44 to 0.56, so a face side-on to the light (0.5) is half in shadow. rampSmooth must
    /// be above zero, as smoothstep is undefined for equal edges. The shadow colour's alpha is not
    /// used. FlatVs repeats this formula, so change both together or floors and curved props will
    /// stop matching.
    /// </summary>
    const string ToonFs = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec4 shadowColor;
        uniform float rampThreshold;
        uniform float rampSmooth;
        uniform vec3 viewPos;
        uniform float rimPower;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float ndl = dot(n, -normalize(lightDir));
            float t = smoothstep(rampThreshold - rampSmooth * 0.5, rampThreshold + rampSmooth * 0.5, ndl * 0.5 + 0.5);
            vec4 base = colDiffuse * fragColor;
            vec3 rgb = mix(base.rgb * shadowColor.rgb, base.rgb, t);
            vec3 v = normalize(viewPos - fragPosition);
            float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), rimPower) * 0.18;
            finalColor = vec4(rgb + rim, base.a);
        }
        """;

    // The toon ramp and rim worked out per vertex, for faces that are flat (boxes, floor tiles): their normal is the
    // same at every corner, so the ramp comes out as the per-pixel shader's, and the faint rim is interpolated.
    // Software GL then shades those pixels with a plain colour copy, most of the screen being floor and walls.
    const string FlatVs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec4 shadowColor;
        uniform float rampThreshold;
        uniform float rampSmooth;
        uniform vec3 viewPos;
        uniform float rimPower;
        out vec4 fragColor;
        void main()
        {
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float ndl = dot(n, -normalize(lightDir));
            float t = smoothstep(rampThreshold - rampSmooth * 0.5, rampThreshold + rampSmooth * 0.5, ndl * 0.5 + 0.5);
            vec4 base = colDiffuse * vertexColor;
            vec3 rgb = mix(base.rgb * shadowColor.rgb, base.rgb, t);
            vec3 v = normalize(viewPos - p);
            float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), rimPower) * 0.18;
            fragColor = vec4(rgb + rim, base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Passes the colour straight through: FlatVs has already multiplied in colDiffuse, and doing
    /// so again here would tint twice.
    /// </summary>
    const string FlatFs = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// The abs makes a face turned away from the camera shade like one turned towards it. An ndv at
    /// or below ndvMin gives the full rim and one at or above ndvMax none, so ndvMin must be the
    /// smaller. Opacity runs from 0.25 without rim to 1 at full rim, then is scaled by
    /// hologramColor's alpha; colDiffuse's alpha plays no part. The scan factor swings between 0.5
    /// and 1 with world height, one band about every 0.35 units (2 pi / 18), and drifts upwards as
    /// time grows.
    /// </summary>
    const string HologramFs = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec4 hologramColor;
        uniform vec3 viewPos;
        uniform float ndvMin;
        uniform float ndvMax;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            float ndv = clamp(abs(dot(n, v)), 0.0, 1.0);
            float rim = 1.0 - smoothstep(ndvMin, ndvMax, ndv);
            float scan = 0.75 + 0.25 * sin(fragPosition.y * 18.0 - time * 6.0);
            vec3 rgb = mix(colDiffuse.rgb * 0.35, hologramColor.rgb, rim) * scan;
            finalColor = vec4(rgb, clamp(0.25 + rim * 0.75, 0.0, 1.0) * hologramColor.a);
        }
        """;

    /// <summary>
    /// Nothing here is lit, so mvp is the only uniform this stage needs and SetFrame has nothing to
    /// send to the program.
    /// </summary>
    const string ColorVs = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// colDiffuse scales alpha as well as colour, so a material can fade a whole mesh whose
    /// vertices carry their own alpha.
    /// </summary>
    const string ColorFs = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = fragColor * colDiffuse; }
        """;

    public Shader Toon { get; }
    /// <summary>The toon look shaded per vertex, for flat faces.</summary>
    public Shader ToonFlat { get; }
    public Shader Hologram { get; }
    public Shader VertexColor { get; }
    /// <summary>
    /// False on any of these flags means that the matching property holds a shared shader (Raylib's
    /// default or, for ToonFlat, whatever Toon holds) and not a program of its own; Dispose goes by
    /// them.
    /// </summary>
    public bool ToonValid { get; }
    public bool HologramValid { get; }
    public bool ToonFlatValid { get; }

    /// <summary>
    /// Locations are fetched once to spare a lookup by name on every upload, and each is valid only
    /// for its own program. Raylib gives -1 for a name the program lacks, as can happen with the
    /// default shader, and a value sent there has no effect.
    /// </summary>
    readonly int _toonLight, _toonShadow, _toonThreshold, _toonSmooth, _toonView, _toonRim;
    readonly int _flatLight, _flatShadow, _flatThreshold, _flatSmooth, _flatView, _flatRim;
    readonly int _holoColor, _holoView, _holoMin, _holoMax, _holoTime;

    public Shaders()
    {
        Toon = Load(LitVs, ToonFs, "toon", out bool toonOk);
        Hologram = Load(LitVs, HologramFs, "hologram", out bool holoOk);
        VertexColor = Load(ColorVs, ColorFs, "vertex colour", out _);
        ToonFlat = Load(FlatVs, FlatFs, "flat toon", out bool flatOk);
        // Without its flat twin the toon shader draws flat faces too.
        if (!flatOk) ToonFlat = Toon;
        // Stays false when ToonFlat is only an alias of Toon: the setters then skip a second
        // upload to the same program, and Dispose does not unload it twice.
        ToonFlatValid = flatOk;
        // Looked up after the fallback above, so that these locations belong to whichever program
        // ToonFlat ended up with.
        _flatLight = Raylib.GetShaderLocation(ToonFlat, "lightDir");
        _flatShadow = Raylib.GetShaderLocation(ToonFlat, "shadowColor");
        _flatThreshold = Raylib.GetShaderLocation(ToonFlat, "rampThreshold");
        _flatSmooth = Raylib.GetShaderLocation(ToonFlat, "rampSmooth");
        _flatView = Raylib.GetShaderLocation(ToonFlat, "viewPos");
        _flatRim = Raylib.GetShaderLocation(ToonFlat, "rimPower");
        ToonValid = toonOk;
        HologramValid = holoOk;
        _toonLight = Raylib.GetShaderLocation(Toon, "lightDir");
        _toonShadow = Raylib.GetShaderLocation(Toon, "shadowColor");
        _toonThreshold = Raylib.GetShaderLocation(Toon, "rampThreshold");
        _toonSmooth = Raylib.GetShaderLocation(Toon, "rampSmooth");
        _toonView = Raylib.GetShaderLocation(Toon, "viewPos");
        _toonRim = Raylib.GetShaderLocation(Toon, "rimPower");
        _holoColor = Raylib.GetShaderLocation(Hologram, "hologramColor");
        _holoView = Raylib.GetShaderLocation(Hologram, "viewPos");
        _holoMin = Raylib.GetShaderLocation(Hologram, "ndvMin");
        _holoMax = Raylib.GetShaderLocation(Hologram, "ndvMax");
        _holoTime = Raylib.GetShaderLocation(Hologram, "time");
    }

    /// <summary>
    /// Reports through ok whether the returned shader is a program of its own. On failure it names
    /// the shader on standard error and returns the default one, so drawing goes on without the
    /// special look.
    /// </summary>
    static Shader Load(string vs, string fs, string what, out bool ok)
    {
        var s = Raylib.LoadShaderFromMemory(vs, fs);
        ok = Raylib.IsShaderValid(s) && s.Id != 0;
        if (!ok) Console.Error.WriteLine($"hidebox: the {what} shader did not compile; drawing with the default one");
        return ok ? s : Raylib.LoadMaterialDefault().Shader;
    }

    /// <summary>
    /// Call with the frame's camera position and light direction, both in world space, before
    /// drawing lit or hologram meshes; otherwise the rims follow the previous camera.
    /// </summary>
    public void SetFrame(Vector3 viewPos, Vector3 lightDir, float time)
    {
        Raylib.SetShaderValue(Toon, _toonView, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Toon, _toonLight, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Hologram, _holoView, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Hologram, _holoTime, time, ShaderUniformDataType.Float);
        // The exponent sets how tightly the rim hugs the edge: where normal and view direction
        // have a dot product of 0.5 it adds 0.5 cubed times 0.18, or 0.0225, against 0.18 edge-on.
        // The flat program gets the same exponent below so that both looks agree.
        Raylib.SetShaderValue(Toon, _toonRim, 3f, ShaderUniformDataType.Float);
        if (!ToonFlatValid) return;
        Raylib.SetShaderValue(ToonFlat, _flatView, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(ToonFlat, _flatLight, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(ToonFlat, _flatRim, 3f, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the toon ramp ("_SColor", "_RampThreshold", "_RampSmooth").</summary>
    Vector4 _lastShadow = new(-1);
    /// <summary>
    /// Negative start values match no ordinary ramp, so the first SetToon call uploads.
    /// </summary>
    float _lastThreshold = -1, _lastSmooth = -1;

    /// <summary>
    /// Sends the ramp to both toon programs and remembers it. Change these uniforms only through
    /// here: a write from elsewhere would leave the remembered values out of step, and the next
    /// call with the old ramp would be skipped.
    /// </summary>
    public void SetToon(Vector4 shadowColor, float threshold, float smooth)
    {
        // Most materials share the same ramp: skip the uniform uploads when nothing changed.
        if (shadowColor == _lastShadow && threshold == _lastThreshold && smooth == _lastSmooth) return;
        _lastShadow = shadowColor;
        _lastThreshold = threshold;
        _lastSmooth = smooth;
        Raylib.SetShaderValue(Toon, _toonShadow, shadowColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Toon, _toonThreshold, threshold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Toon, _toonSmooth, smooth, ShaderUniformDataType.Float);
        if (!ToonFlatValid) return;
        Raylib.SetShaderValue(ToonFlat, _flatShadow, shadowColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(ToonFlat, _flatThreshold, threshold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(ToonFlat, _flatSmooth, smooth, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the hologram look ("_HologramColor", "_NDVMinFrag", "_NDVMaxFrag").</summary>
    public void SetHologram(Vector4 color, float ndvMin, float ndvMax)
    {
        // Uploaded on every call, with no check for repeats as in SetToon.
        Raylib.SetShaderValue(Hologram, _holoColor, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Hologram, _holoMin, ndvMin, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Hologram, _holoMax, ndvMax, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // Each flag guards against unloading a shared shader that other drawing still uses.
        if (ToonValid) Raylib.UnloadShader(Toon);
        if (HologramValid) Raylib.UnloadShader(Hologram);
        if (ToonFlatValid) Raylib.UnloadShader(ToonFlat);
    }
}
