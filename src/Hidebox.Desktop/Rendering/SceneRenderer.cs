/*
 * Draws one frame of the 3D world, then its text labels in screen space. Draw picks a camera and a
 * light direction, gathers the renderers into lists and sends each down one of three paths: moving
 * primitives to the dynamic batcher, static primitives to the static batcher, and built meshes or
 * translucent things one by one through DrawRenderer. Opaque work comes first with depth writes
 * on; translucent things, seeker silhouettes and particles follow with them off. The lists and the
 * one material are shared fields, refilled or overwritten as the frame goes, and render state
 * changed on the way is put back before the labels.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Raylib_cs;
using EColor = Hidebox.Engine.Rendering.Color;
using EMesh = Hidebox.Engine.Rendering.Mesh;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: static map geometry merged into a few meshes, every other mesh renderer with its shader,
/// translucent things after the opaque ones, particles as camera-facing quads, and world text labels grouped into
/// one pass of outlines and one of letters.
/// </summary>
/// <remarks>The engine's world is left-handed (+x right when looking along +z) and OpenGL is right-handed, so the
/// projection mirrors x and front faces are culled instead of back faces.</remarks>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Shaders, fonts and the text cache come from the caller and are not released in Dispose.
    /// </summary>
    readonly Shaders _shaders;
    readonly FontCache _fonts;
    readonly PrimitiveMeshes _primitives = new();
    readonly StaticBatcher _static;
    readonly DynamicMeshCache _meshes = new();
    readonly DynamicBatcher _batcher;
    /// <summary>
    /// The lists are kept between frames to spare allocations. Stats reads their counts after Draw,
    /// so they are cleared at the start of the next frame and not at the end of this one.
    /// </summary>
    readonly List<MeshRenderer> _dynamic = new();
    readonly List<MeshRenderer> _staticList = new();
    readonly List<MeshRenderer> _transparent = new();
    readonly List<MeshRenderer> _opaqueMeshes = new();
    readonly LabelLayout _labels;
    readonly List<ParticleSystem> _particles = new();
    readonly List<Light> _lights = new();
    readonly SeekerSilhouettes _seekers = new();
    /// <summary>
    /// Not readonly: the batchers take it by ref, and DrawRenderer changes its shader and colour
    /// before each draw.
    /// </summary>
    RMaterial _material;
    readonly Shader _defaultShader;
    Camera? _camera;

    readonly TextCache _text;

    public SceneRenderer(Shaders shaders, FontCache fonts, TextCache text)
    {
        _shaders = shaders;
        _fonts = fonts;
        _text = text;
        _labels = new LabelLayout(fonts, text);
        _material = Raylib.LoadMaterialDefault();
        // Remembered before anything replaces the material's shader; unlit draws go back to it.
        _defaultShader = _material.Shader;
        _static = new StaticBatcher(_primitives);
        _batcher = new DynamicBatcher(_primitives);
    }

    /// <summary>
    /// The camera of the last Draw that found one; a frame without a camera leaves it as it was.
    /// </summary>
    public Camera3D CurrentCamera { get; private set; }


    /// <summary>What the last frame drew (shown with the developer overlay).</summary>
    public string Stats => $"rebuilds {_static.Rebuilds} static {_staticList.Count}  dynamic {_dynamic.Count} culled {_batcher.Culled}  labels {_labels.Labels.Count}  particles {_particles.Count}";

    public void Draw(World world, Vector2 screen)
    {
        // The found camera is kept until it is destroyed or disabled, so enabling a second camera
        // does not take over the view while the first is still active.
        if (_camera == null || _camera.IsDestroyed || !_camera.IsActiveAndEnabled) _camera = Camera.Main(world);
        var cam = _camera;
        if (cam == null) { Raylib.ClearBackground(new RColor(120, 190, 240, 255)); return; }
        Raylib.ClearBackground(ToRl(cam.ClearColor));

        var t = cam.Transform;
        var rl = new Camera3D(t.Position, t.Position + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
        CurrentCamera = rl;

        _lights.Clear();
        RenderQueries.GatherLights(world, _lights);
        // Used only when the world has no directional light; otherwise the first one gathered wins
        // and the rest are ignored.
        var lightDir = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        foreach (var l in _lights)
            if (l.Kind == LightKind.Directional) { lightDir = l.Transform.Forward; break; }
        _shaders.SetFrame(t.Position, lightDir, (float)Raylib.GetTime());

        _dynamic.Clear();
        _staticList.Clear();
        RenderQueries.GatherRenderers(world, _dynamic, _staticList);
        var rs = world.GetSystem<RenderingSystem>();

        // Raylib's perspective: 0.01 to 1000 units, the window's aspect.
        var viewProj = Matrix4x4.CreateLookAt(rl.Position, rl.Target, rl.Up) *
                       Matrix4x4.CreatePerspectiveFieldOfView(rl.FovY * MathF.PI / 180f, screen.X / MathF.Max(1, screen.Y), 0.01f, 1000f);
        // Built without the x mirroring applied below. The view volume is symmetric left to right,
        // so the mirror maps it onto itself and culling still matches the picture.
        var view = Frustum.From(viewProj);

        Raylib.BeginMode3D(rl);
        // Flushes what is already queued, which would otherwise be drawn with the mirrored
        // projection.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Mirroring x reverses the winding of every triangle on screen, so the faces to drop are
        // now the ones that count as front.
        Rlgl.SetCullFace(0);

        // Opaque things roughly front to back: what moves stands on the map, and the map's floor comes last.
        _transparent.Clear();
        _opaqueMeshes.Clear();
        // Begin, then every Add, then Draw: the batcher collects the whole frame's primitives
        // before drawing.
        _batcher.Begin();
        foreach (var r in _dynamic)
        {
            var m = r.Material;
            // Either the material's flag or its shader is enough to make a renderer translucent;
            // one without a material counts as opaque.
            if (m != null && (m.IsTransparent || m.Shader is ShaderKind.Transparent or ShaderKind.Hologram)) { _transparent.Add(r); continue; }
            if (r.UsesMesh) _opaqueMeshes.Add(r);
            else _batcher.Add(LookOf(m, r.Shape), r.Shape, r.Transform.LocalToWorld, ToRl(m?.Color ?? EColor.White), view);
        }
        _batcher.Draw(_shaders, _defaultShader, ref _material);
        foreach (var r in _opaqueMeshes) DrawRenderer(r);
        foreach (var r in _staticList)
            if (r.UsesMesh) DrawRenderer(r); // built meshes are drawn as they are; only primitives are merged
        _static.Draw(_staticList, rs?.StaticVersion ?? 0, _shaders, ref _material);

        Rlgl.DrawRenderBatchActive();
        // Translucent things are still tested against the opaque depth, but write none, so they do
        // not cut holes in one another.
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        // Order comes from RenderQueue alone, not from distance, and List.Sort is not stable: a
        // material that must land on top of another needs a higher queue.
        _transparent.Sort(static (a, b) => (a.Material?.RenderQueue ?? 0).CompareTo(b.Material?.RenderQueue ?? 0));
        foreach (var r in _transparent) DrawRenderer(r);
        DrawSeekerSilhouettes();
        DrawParticles(world, t);
        Raylib.EndBlendMode();
        // Flush before restoring depth writes, so that nothing still queued is drawn with the
        // wrong state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        // Back to culling back faces, as later drawing is no longer mirrored.
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();

        // Comes after EndMode3D because the labels are placed in screen pixels.
        DrawLabels(world, cam, screen);
        _meshes.EndFrame();
    }

    /// <summary>
    /// The Toon case in DrawRenderer repeats this value; change both together, or batched and
    /// single draws will differ in shade.
    /// </summary>
    static readonly EColor DefaultShadow = new(0.62f, 0.62f, 0.72f);

    // The ramp an opaque material is drawn with (the same defaults as a single draw uses).
    static DynamicBatcher.Look LookOf(Hidebox.Engine.Rendering.Material? m, PrimitiveShape shape)
    {
        // Every look other than toon is the same value, with the ramp zeroed. No material at all
        // means toon with the defaults.
        if (m != null && m.Shader != ShaderKind.Toon) return new DynamicBatcher.Look(false, false, default, 0, 0);
        var s = m != null && m.TryGetColor("_SColor", out var sc) ? sc : DefaultShadow;
        return new DynamicBatcher.Look(true, StaticBatcher.IsFlat(shape), new Vector4(s.R, s.G, s.B, 1),
            m != null && m.TryGetFloat("_RampThreshold", out var th) ? th : 0.5f,
            m != null && m.TryGetFloat("_RampSmooth", out var sm) ? sm : 0.1f);
    }

    // Over the dimming and through nothing else: a seeker behind a wall already has its skin switched off.
    void DrawSeekerSilhouettes()
    {
        _seekers.Gather();
        if (_seekers.Count == 0) return;
        // Queued geometry must go out while the depth test is still on; the flush after the loop
        // does the same for the other switch.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < _seekers.Count; i++)
        {
            var r = _seekers.Part(i);
            if (r.IsActiveAndEnabled) DrawRenderer(r, _seekers.Tint(i));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// A flat colour overrides both the material's colour and its shader, giving an unlit
    /// silhouette.
    /// </summary>
    void DrawRenderer(MeshRenderer r, EColor? flat = null)
    {
        var m = r.Material;
        var world = r.Transform.LocalToWorld;
        Raylib_cs.Mesh mesh;
        Matrix4x4 model;
        var em = r.ResolveMesh();
        if (em == null && r.UsesMesh) return; // a mesh holder whose mesh is not built yet
        if (em != null)
        {
            if (em.VertexCount == 0 || em.TriangleCount == 0) return;
            mesh = _meshes.Get(em);
            model = world;
        }
        else
        {
            mesh = _primitives.Get(r.Shape);
            // Row-vector order: the offset acts first, in the shape's own space. A cylinder of
            // height 2 standing on the origin is lowered by 1, and only then scaled, turned and
            // moved by the object.
            model = _primitives.Offset(r.Shape) * world;
        }
        var color = flat ?? m?.Color ?? EColor.White;
        var kind = flat.HasValue ? ShaderKind.Unlit : m?.Shader ?? ShaderKind.Toon;
        Shader shader;
        switch (kind)
        {
            case ShaderKind.Toon:
                shader = _shaders.Toon;
                var s = m != null && m.TryGetColor("_SColor", out var sc) ? sc : new EColor(0.62f, 0.62f, 0.72f);
                _shaders.SetToon(new Vector4(s.R, s.G, s.B, 1), m != null && m.TryGetFloat("_RampThreshold", out var th) ? th : 0.5f,
                    m != null && m.TryGetFloat("_RampSmooth", out var sm) ? sm : 0.1f);
                break;
            case ShaderKind.Hologram:
                shader = _shaders.Hologram;
                var hc = m != null && m.TryGetColor("_HologramColor", out var h) ? h : new EColor(0.4f, 1f, 1f, 1f);
                _shaders.SetHologram(new Vector4(hc.R, hc.G, hc.B, hc.A), m != null && m.TryGetFloat("_NDVMinFrag", out var mn) ? mn : 0.2f,
                    m != null && m.TryGetFloat("_NDVMaxFrag", out var mx) ? mx : 0.8f);
                break;
            case ShaderKind.Transparent:
                shader = _shaders.VertexColor;
                break;
            // Unlit, and any kind not named above, uses the default shader with the plain colour.
            default:
                shader = _defaultShader;
                break;
        }
        _material.Shader = shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        DrawStats.Meshes++;
        DrawStats.Triangles += mesh.TriangleCount;
        // System.Numerics keeps translation in the last row, while Raylib wants it in the last
        // column, hence the transpose.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(model));
    }

    void DrawParticles(World world, Hidebox.Engine.Transform cam)
    {
        _particles.Clear();
        RenderQueries.GatherParticles(world, _particles);
        if (_particles.Count == 0) return;
        var right = cam.Right;
        var up = cam.Up;
        // Quads are seen whichever way they wind, so the corner order below need not follow the
        // mirrored projection.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        foreach (var ps in _particles)
        {
            var local = ps.Space == ParticleSpace.Local;
            var m = ps.Transform.LocalToWorld;
            foreach (ref readonly var p in ps.Particles)
            {
                // Local particles move with their system's transform; the others already hold
                // world positions.
                var pos = local ? Vector3.Transform(p.Position, m) : p.Position;
                float h = p.Size * 0.5f;
                var c = ToRl(p.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // Corners are half a size from the centre along the camera's right and up: size 2
                // gives offsets of 1 each way, so the quad always faces the camera.
                var a = pos + (-right - up) * h;
                var b = pos + (right - up) * h;
                var cc = pos + (right + up) * h;
                var d = pos + (-right + up) * h;
                Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.Vertex3f(b.X, b.Y, b.Z);
                Rlgl.Vertex3f(cc.X, cc.Y, cc.Z);
                Rlgl.Vertex3f(d.X, d.Y, d.Z);
            }
        }
        Rlgl.End();
        // Sends the quads out before culling is switched on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawLabels(World world, Camera cam, Vector2 screen)
    {
        _labels.Place(world, cam, screen);
        var placed = _labels.Labels;
        if (placed.Count == 0) return;
        // Outlines first, then letters: one font texture for the whole pass keeps it to few draw calls.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < placed.Count; i++)
            {
                var (l, pos, _, _) = placed[i];
                var font = _fonts.Get(l.Size, out _);
                if (pass == 0)
                {
                    // Eight copies around the letter make the outline. A width of 2 shifts them by
                    // 2 pixels along each axis, and widths under 1 are raised to 1 so that the
                    // outline does not vanish.
                    float ow = MathF.Max(1, l.OutlineWidth);
                    var oc = ToRl(l.OutlineColor);
                    for (int dx = -1; dx <= 1; dx++)
                        for (int dy = -1; dy <= 1; dy++)
                            if (dx != 0 || dy != 0) _text.Draw(font, l.Text, pos + new Vector2(dx, dy) * ow, l.Size, oc);
                }
                else _text.Draw(font, l.Text, pos, l.Size, ToRl(l.Color));
            }
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 becomes 128. Channels outside 0 to 1 are
    /// clamped instead of wrapping round, so 1.2 gives 255.
    /// </summary>
    public static RColor ToRl(EColor c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
            (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    /// <summary>
    /// The batchers were built on _primitives, so the primitive meshes go last.
    /// </summary>
    public void Dispose()
    {
        _static.Dispose();
        _batcher.Dispose();
        _meshes.Dispose();
        _primitives.Dispose();
    }
}
