// A scene like a round of the game, drawn the plain Raylib way: a 2209-tile floor in one mesh, 30 boxes, 8
// characters of 10 primitives each, 2 view-cone fans of 190 triangles re-uploaded every frame, 20 outlined labels
// and 15 rounded panels with text, all opaque things with the game's toon shader. Prints the same summary as the
// game's --profile: plain.dll [--frames N] [--profile FILE].
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hidebox.Desktop.Rendering;
using Raylib_cs;

int frames = 600;
string? profilePath = null;
// Arguments are read in pairs, so a last name without a value is ignored and an unknown name is
// skipped together with its value.
for (int a = 0; a + 1 < args.Length; a += 2)
{
    if (args[a] == "--frames") frames = int.Parse(args[a + 1], CultureInfo.InvariantCulture);
    else if (args[a] == "--profile") profilePath = args[a + 1];
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Plain scene");
// Zero turns off Raylib's own frame limiter. The stopwatch below also spans EndDrawing, so any
// wait for vertical sync there counts in the frame time.
Raylib.SetTargetFPS(0);
var shaders = new Shaders();
var material = Raylib.LoadMaterialDefault();
material.Shader = shaders.Toon;
var font = Raylib.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", 24, null, 0);
// A zero texture id means that no font was loaded; the built-in one then lets the run go on where
// that file is not installed.
if (font.Texture.Id == 0) font = Raylib.GetFontDefault();
Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

// Floor: 47 x 47 tiles in two checker shades, one mesh.
const int Tiles = 47;
// Each tile owns four vertices, so neighbouring shades don't blend. That makes 47 * 47 * 4 = 8836
// vertices, which the ushort indices can still address.
var floor = new Mesh(Tiles * Tiles * 4, Tiles * Tiles * 2);
floor.AllocVertices(); floor.AllocNormals(); floor.AllocColors(); floor.AllocIndices();
unsafe
{
    var v = floor.VerticesAs<Vector3>(); var n = floor.NormalsAs<Vector3>(); var c = floor.ColorsAs<Color>(); var ix = floor.IndicesAs<ushort>();
    int k = 0, t = 0;
    for (int z = 0; z < Tiles; z++)
        for (int x = 0; x < Tiles; x++)
        {
            // Centres the floor on the origin: tile 0 starts at -23.5 and tile 46 ends at 23.5.
            float x0 = x - Tiles / 2f, z0 = z - Tiles / 2f;
            var col = (x + z) % 2 == 0 ? new Color(86, 150, 80, 255) : new Color(96, 162, 88, 255);
            v[k] = new(x0, 0, z0); v[k + 1] = new(x0, 0, z0 + 1); v[k + 2] = new(x0 + 1, 0, z0 + 1); v[k + 3] = new(x0 + 1, 0, z0);
            for (int i = 0; i < 4; i++) { n[k + i] = Vector3.UnitY; c[k + i] = col; }
            // Both triangles run anticlockwise seen from above, so they face up; the other order
            // would let back-face culling hide the floor from the camera.
            ix[t++] = (ushort)k; ix[t++] = (ushort)(k + 1); ix[t++] = (ushort)(k + 2);
            ix[t++] = (ushort)k; ix[t++] = (ushort)(k + 2); ix[t++] = (ushort)(k + 3);
            k += 4;
        }
}
Raylib.UploadMesh(ref floor, false);

var cube = Raylib.GenMeshCube(1, 1, 1);
var sphere = Raylib.GenMeshSphere(0.5f, 8, 12);
var cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 12);

// Two fans of 190 triangles, their rims swept every frame.
const int Rim = 191;
var fans = new Mesh[2];
for (int f = 0; f < 2; f++)
{
    // The extra vertex is the fan's centre at index 0: 191 rim points plus the centre give 192
    // vertices, and the gaps between rim points give 190 triangles.
    var m = new Mesh(Rim + 1, Rim - 1);
    m.AllocVertices(); m.AllocColors(); m.AllocIndices();
    unsafe
    {
        var c = m.ColorsAs<Color>(); var ix = m.IndicesAs<ushort>();
        c[0] = new Color(255, 240, 120, 170);
        for (int i = 1; i <= Rim; i++) c[i] = new Color(255, 240, 120, 40);
        // The later rim point comes first so that the triangles face up. The last one, i = 189,
        // joins the centre with rim vertices 191 and 190.
        for (int i = 0; i < Rim - 1; i++) { ix[i * 3] = 0; ix[i * 3 + 1] = (ushort)(i + 2); ix[i * 3 + 2] = (ushort)(i + 1); }
    }
    // Uploaded as dynamic because the positions change. They are still unset here, and the loop
    // writes them before each draw.
    Raylib.UploadMesh(ref m, true);
    fans[f] = m;
}
var fanShader = Raylib.LoadMaterialDefault();

// The fixed seed places the same boxes in each run, so runs can be compared. Next excludes its
// upper bound, so box widths are 1 to 3.
var rng = new Random(5);
var boxes = new (Vector3 Pos, Vector3 Size, Color Col)[30];
for (int i = 0; i < boxes.Length; i++)
    boxes[i] = (new Vector3(rng.Next(-18, 18), 0.6f, rng.Next(-12, 14)), new Vector3(1 + rng.Next(3), 1.2f, 1 + rng.Next(3)),
        new Color(rng.Next(120, 230), rng.Next(100, 200), rng.Next(80, 180), 255));
var labels = new string[20];
for (int i = 0; i < labels.Length; i++) labels[i] = $"Bot {i + 1}";

var camera = new Camera3D(new Vector3(0, 20, -15), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);
var times = new double[frames];
var allocs = new long[frames];
// The first 120 frames are drawn but not recorded, which keeps start-up costs out of the figures.
int warm = 120, recorded = 0;
var sw = new Stopwatch();
float time = 0;
while (!Raylib.WindowShouldClose() && recorded < frames)
{
    long a0 = GC.GetAllocatedBytesForCurrentThread();
    sw.Restart();
    // The clock moves a fixed step per frame whatever the real speed, so frame N shows the same
    // poses in each run.
    time += 1f / 60f;
    shaders.SetFrame(camera.Position, Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)), time);
    shaders.SetToon(new Vector4(0.7f, 0.7f, 0.8f, 1), 0.5f, 0.12f);
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(120, 190, 240, 255));
    Raylib.BeginMode3D(camera);
    SetAlbedo(material, Color.White);
    Raylib.DrawMesh(floor, material, Matrix4x4.Identity);
    foreach (var (pos, size, col) in boxes)
    {
        SetAlbedo(material, col);
        // Scale comes before translation, or the offset would be scaled too. System.Numerics keeps
        // translation in the last row while Raylib expects it in the last column, hence the
        // transpose.
        Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(pos)));
    }
    // Characters: body, belly, head, two eyes, two pupils, two feet, an antenna.
    for (int c = 0; c < 8; c++)
    {
        // Characters sit 45 degrees apart on ellipses of their own, from 6 by 4 for the first to
        // 13 by 7.5 for the eighth.
        float a = time * 0.5f + c * MathF.PI / 4;
        var at = new Vector3(MathF.Cos(a) * (6 + c), 0, MathF.Sin(a) * (4 + c * 0.5f));
        var body = new Color(80 + c * 20, 140, 240 - c * 20, 255);
        void Part(Mesh mesh, Vector3 scale, Vector3 offset, Color col)
        {
            SetAlbedo(material, col);
            Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at + offset)));
        }
        Part(sphere, new(1f, 1.1f, 1f), new(0, 0.7f, 0), body);
        Part(sphere, new(0.7f, 0.6f, 0.5f), new(0, 0.6f, -0.3f), Color.White);
        Part(sphere, new(0.8f), new(0, 1.4f, 0), body);
        Part(sphere, new(0.25f), new(-0.18f, 1.5f, -0.32f), Color.White);
        Part(sphere, new(0.25f), new(0.18f, 1.5f, -0.32f), Color.White);
        Part(sphere, new(0.12f), new(-0.18f, 1.5f, -0.42f), Color.Black);
        Part(sphere, new(0.12f), new(0.18f, 1.5f, -0.42f), Color.Black);
        Part(sphere, new(0.3f, 0.2f, 0.4f), new(-0.25f, 0.1f, 0), body);
        Part(sphere, new(0.3f, 0.2f, 0.4f), new(0.25f, 0.1f, 0), body);
        Part(cylinder, new(0.05f, 0.4f, 0.05f), new(0, 1.75f, 0), Color.DarkGray);
    }
    // Draws what is still batched while depth writes are on. The fans then go without them, so one
    // transparent fan can't hide what is drawn behind it later.
    Rlgl.DrawRenderBatchActive();
    Rlgl.DisableDepthMask();
    Raylib.BeginBlendMode(BlendMode.Alpha);
    for (int f = 0; f < 2; f++)
    {
        // This copies the struct but not its buffers, so writing through its pointer changes the
        // fan's own vertices.
        var m = fans[f];
        unsafe
        {
            var v = m.VerticesAs<Vector3>();
            var centre = new Vector3(f == 0 ? -5 : 5, 0.03f, 0);
            float dir = time * (f == 0 ? 0.7f : -0.5f);
            v[0] = centre;
            for (int i = 0; i < Rim; i++)
            {
                // Sweeps 1.2 radians around dir: i = 0 gives dir - 0.6, i = 95 gives dir, and i =
                // 190 gives dir + 0.6.
                float ang = dir - 0.6f + 1.2f * i / (Rim - 1);
                float reach = 7f + MathF.Sin(i * 0.3f + time) * 0.5f;
                v[i + 1] = centre + new Vector3(MathF.Cos(ang) * reach, 0, MathF.Sin(ang) * reach);
            }
            // Buffer 0 holds the positions; 192 vertices of 12 bytes make 2304 bytes sent per fan.
            Raylib.UpdateMeshBuffer(m, 0, m.Vertices, (Rim + 1) * sizeof(Vector3), 0);
        }
        Raylib.DrawMesh(m, fanShader, Matrix4x4.Identity);
    }
    Raylib.EndBlendMode();
    Rlgl.DrawRenderBatchActive();
    // Depth writes must be back on before the next frame, since clearing the depth buffer obeys
    // this mask as well.
    Rlgl.EnableDepthMask();
    Raylib.EndMode3D();

    // Labels over the characters and some boxes, outlined.
    for (int i = 0; i < labels.Length; i++)
    {
        var p = Raylib.GetWorldToScreen(boxes[i].Pos + new Vector3(0, 1.5f, 0), camera);
        var size = Raylib.MeasureTextEx(font, labels[i], 24, 0);
        var pos = p - size / 2;
        // Eight black copies, each shifted by a pixel, form the outline; the white text must come
        // last to lie on top.
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) Raylib.DrawTextEx(font, labels[i], pos + new Vector2(dx, dy), 24, 0, Color.Black);
        Raylib.DrawTextEx(font, labels[i], pos, 24, 0, Color.White);
    }
    // Panels: a HUD's worth of rounded boxes with text.
    for (int i = 0; i < 15; i++)
    {
        // Five panels to a row: i = 7 lands at x = 520, y = 90. The third row is then moved to y =
        // 630, near the bottom edge.
        var r = new Rectangle(20 + (i % 5) * 250, 20 + (i / 5) * 70, 220, 56);
        if (i >= 10) r.Y = 720 - 90;
        Raylib.DrawRectangleRounded(r, 0.4f, 8, new Color(255, 255, 255, 230));
        Raylib.DrawTextEx(font, "Panel text", new Vector2(r.X + 16, r.Y + 16), 24, 0, new Color(43, 43, 43, 255));
    }
    Raylib.EndDrawing();
    double ms = sw.Elapsed.TotalMilliseconds;
    long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
    if (warm > 0) { warm--; continue; }
    times[recorded] = ms;
    allocs[recorded] = bytes;
    recorded++;
}
Raylib.CloseWindow();

// Closing the window early leaves the array partly filled, so only the recorded frames are sorted.
var sorted = times[..recorded];
Array.Sort(sorted);
// The slowest hundredth, but at least one frame: 600 frames give 6. Their mean time, not their
// mean rate, becomes fps_low1.
int worst = Math.Max(1, recorded / 100);
double slow = 0;
for (int i = recorded - worst; i < recorded; i++) slow += sorted[i];
slow /= worst;
var inv = CultureInfo.InvariantCulture;
// The draw counts are fixed by the scene: 1 floor + 30 boxes + 80 character parts + 2 fans = 113
// meshes, and 20 labels * 9 + 15 panels = 195 texts. Change them along with the scene.
var text = string.Join("\n",
    "map plain", "mode plain", $"frames {recorded}",
    string.Format(inv, "fps_median {0:0.0}", 1000.0 / sorted[recorded / 2]),
    string.Format(inv, "fps_low1 {0:0.0}", 1000.0 / slow),
    string.Format(inv, "max_ms {0:0.00}", sorted[^1]),
    "mesh_draws 113",
    "text_draws 195",
    string.Format(inv, "bytes_per_frame {0:0.0}", allocs[..recorded].Average())) + "\n";
if (profilePath != null) File.WriteAllText(profilePath, text);
else Console.Write(text);

// Maps is a pointer, so the colour reaches the caller's material although the struct is passed by
// value. It must be set before each DrawMesh that needs another colour.
static unsafe void SetAlbedo(Material m, Color c) => m.Maps[(int)MaterialMapIndex.Albedo].Color = c;
