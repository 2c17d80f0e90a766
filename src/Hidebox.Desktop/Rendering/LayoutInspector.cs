using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;
using Raylib_cs;
using UiImage = Hidebox.Engine.UI.Image;
using UiText = Hidebox.Engine.UI.Text;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// Looks at what is on the screen as a reader would: every text measured with the game's font as it will be drawn
/// (it overflows when even shrunk it does not fit its box), every button and toggle a pointer can reach (outside
/// the window, or overlapping another one), and the contrast of every text against what is drawn behind it (its
/// outline when it has one). Texts drawn straight over the 3D scene have no known backdrop and are only counted.
/// Two texts whose letters overlap are a find when both can be seen there (<see cref="TextOverlaps"/>); the names over
/// the characters are placed as the renderer places them and checked against each other.
/// </summary>
public sealed class LayoutInspector
{
    public const double MinContrast = 4.5;
    /// <summary>Letters smaller than this many pixels are not readable, whatever the contrast.</summary>
    public const float MinPixels = 10f;

    readonly TextLayout _layout;
    readonly TextLayoutHelper _plain;
    readonly List<Graphic> _graphics = new();
    readonly List<(Selectable Sel, UIRect Rect)> _reachable = new();
    readonly List<TextOverlaps.Ink> _inks = new();
    readonly List<(TextOverlaps.Ink A, TextOverlaps.Ink B, UIRect Where)> _overlaps = new();
    readonly LabelLayout? _labels;

    public LayoutInspector(TextLayout layout, TextLayoutHelper plain, LabelLayout? labels = null)
    {
        _layout = layout;
        _plain = plain;
        _labels = labels;
    }

    /// <summary>Texts fainter than this (a pop-up fading out) are not checked for overlaps.</summary>
    public const float MinOverlapAlpha = 0.5f;

    public List<string> Findings { get; } = new();
    public int Screens { get; private set; }
    public int Elements { get; private set; }
    public int OverScene { get; private set; }

    /// <summary>Inspects the world's interface as it stands, and the host overlay laid out for the same screen.</summary>
    public void Inspect(World world, OverlayLayout? overlay, string screen)
    {
        Screens++;
        var size = world.Input.ScreenSize;
        string where = $"{(int)size.X}x{(int)size.Y} {screen}";
        UIQueries.CollectGraphics(world, _graphics);
        _inks.Clear();
        AddLabels(world, size);
        for (int i = 0; i < _graphics.Count; i++)
            if (_graphics[i] is UiText t) InspectText(t, i, size, where);
        InspectOverlaps(where);
        InspectSelectables(world, size, where);
        if (overlay != null && overlay.Items.Count > 0) InspectOverlay(overlay, size, where);
    }

    void InspectText(UiText t, int index, Vector2 screen, string where)
    {
        var plain = t.PlainText;
        if (string.IsNullOrWhiteSpace(plain)) return;
        var tint = UIQueries.TintOf(t);
        if (t.Color.A * tint.A < 0.05f) return;
        var box = t.RectTransform.ScreenRect;
        if (box.Width < 1 || box.Height < 1) return; // scaled away (a pop-in not started)
        Elements++;
        string name = $"text '{Short(plain)}' ({Path(t.Owner)})";
        var fit = _layout.Measure(t);
        if (fit.PixelSize < MinPixels)
            Findings.Add($"{where}: {name} is drawn at {fit.PixelSize:F1} px, too small to read");
        if (!fit.Fits)
            Findings.Add($"{where}: {name} overflows its {box.Width:F0}x{box.Height:F0} box: needs {fit.Width:F0}x{fit.Height:F0} at {fit.PixelSize:F0} px");
        var ink = Ink(t, fit);
        // A turned text (the wheel's sectors) has no upright box to compare; it is checked for fit only.
        if (t.Color.A * tint.A >= MinOverlapAlpha && MathF.Abs(t.RectTransform.ScreenRotation) < 0.5f) _inks.Add(new TextOverlaps.Ink(name, index, ink));
        if (ink.X < -1 || ink.Y < -1 || ink.XMax > screen.X + 1 || ink.YMax > screen.Y + 1)
            Findings.Add($"{where}: {name} runs outside the window ({ink.X:F0},{ink.Y:F0} {ink.Width:F0}x{ink.Height:F0})");

        UIColor? back = t.Outline && t.OutlineColor.A > 0.5f ? t.OutlineColor : Backdrop(index, ink.Center);
        if (back == null) { OverScene++; return; }
        foreach (var run in t.Runs)
        {
            if (string.IsNullOrWhiteSpace(run.Text)) continue;
            var fill = Contrast.Over(run.Color * new UIColor(1, 1, 1, t.Color.A * tint.A), back.Value);
            double ratio = Contrast.Ratio(fill, back.Value);
            if (ratio < MinContrast)
                Findings.Add($"{where}: {name} contrast {ratio:F2} : 1 ({Hex(fill)} on {Hex(back.Value)})");
        }
    }

    static UIRect Ink(UiText t, TextLayout.Fit fit)
    {
        var r = fit.Box;
        float x = t.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => r.X,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => r.XMax - fit.Width,
            _ => r.X + (r.Width - fit.Width) / 2,
        };
        float y = t.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => r.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => r.YMax - fit.Height,
            _ => r.Y + (r.Height - fit.Height) / 2,
        };
        return new UIRect(x, y, fit.Width, fit.Height);
    }

    // The colour the images drawn before the text leave at the point; null while the 3D scene still shows through.
    UIColor? Backdrop(int index, Vector2 at)
    {
        UIColor? back = null;
        for (int i = 0; i < index; i++)
        {
            if (_graphics[i] is not UiImage img) continue;
            var c = img.Color * UIQueries.TintOf(img);
            if (c.A < 0.02f || !img.RectTransform.ScreenRect.Contains(at)) continue;
            if (img.FillMethod != ImageFillMethod.None && img.FillAmount <= 0f) continue;
            if (back is { } b) back = Contrast.Over(c, b);
            else if (c.A >= 0.8f) back = Contrast.Over(c, new UIColor(0.5f, 0.5f, 0.5f));
        }
        return back;
    }

    // The names over the characters, as the renderer places them: drawn before every image of the interface.
    void AddLabels(World world, Vector2 screen)
    {
        if (_labels == null || Hidebox.Engine.Rendering.Camera.Main(world) is not { } cam) return;
        _labels.Place(world, cam, screen);
        foreach (var p in _labels.Labels)
        {
            if (p.Label.Color.A < MinOverlapAlpha) continue;
            Elements++;
            _inks.Add(new TextOverlaps.Ink($"label '{Short(p.Label.Text)}' ({Path(p.Label.Owner)})", -1, new UIRect(p.Position.X, p.Position.Y, p.Size.X, p.Size.Y)));
        }
    }

    void InspectOverlaps(string where)
    {
        _overlaps.Clear();
        TextOverlaps.Find(_inks, _graphics, _overlaps);
        foreach (var (a, b, at) in _overlaps)
            Findings.Add($"{where}: {a.Name} and {b.Name} overlap ({at.Width:F0}x{at.Height:F0} px)");
    }

    void InspectSelectables(World world, Vector2 screen, string where)
    {
        _reachable.Clear();
        var canvas = world.GetSystem<CanvasSystem>();
        if (canvas == null) return;
        foreach (var g in _graphics)
        {
            if (!g.RaycastTarget || g.Owner.Get<Selectable>() is not { Interactable: true } sel || !sel.IsActiveAndEnabled) continue;
            if (_reachable.Exists(r => ReferenceEquals(r.Sel, sel))) continue;
            var rect = sel.Owner.Get<RectTransform>()?.ScreenRect ?? default;
            if (rect.Width < 1 || rect.Height < 1) continue;
            // Only what a press can reach counts; a panel over it hides it.
            var hit = canvas.HitTest(rect.Center);
            if (hit == null || !ReferenceEquals(CanvasSystem.HandlerOf(hit), sel)) continue;
            Elements++;
            _reachable.Add((sel, rect));
            if (rect.X < -1 || rect.Y < -1 || rect.XMax > screen.X + 1 || rect.YMax > screen.Y + 1)
                Findings.Add($"{where}: button {Path(sel.Owner)} lies outside the window ({rect.X:F0},{rect.Y:F0} {rect.Width:F0}x{rect.Height:F0})");
        }
        for (int i = 0; i < _reachable.Count; i++)
            for (int j = i + 1; j < _reachable.Count; j++)
            {
                var (a, ra) = _reachable[i];
                var (b, rb) = _reachable[j];
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                // A tap-anywhere area under a smaller button is layered on purpose: the button drawn on top (later)
                // takes its taps. A button inside it but drawn beneath is covered, and counts.
                if (ra.Contains(rb, slack: 1f)) continue;
                var both = ra.Overlap(rb);
                if (both.Width > 2 && both.Height > 2) Findings.Add($"{where}: buttons {Path(a.Owner)} and {Path(b.Owner)} overlap ({both.Width:F0}x{both.Height:F0} px)");
            }
    }

    public void InspectOverlay(OverlayLayout overlay, Vector2 screen, string where)
    {
        var buttons = new List<Rectangle>();
        foreach (var it in overlay.Items)
        {
            var r = it.Rect;
            if (it.Kind == OverlayLayout.Kind.Text)
            {
                Elements++;
                var (s, fits, need) = _plain.Fit(it.Text, r, it.Size, it.Wrap);
                string name = $"overlay text '{Short(it.Text)}'";
                if (!fits) Findings.Add($"{where}: {name} overflows its {r.Width:F0}x{r.Height:F0} box: needs {need.X:F0}x{need.Y:F0} at {s:F0} px");
                double ratio = Contrast.Ratio(it.Color, it.Back);
                if (ratio < MinContrast) Findings.Add($"{where}: {name} contrast {ratio:F2} : 1");
                continue;
            }
            if (it.Does == OverlayLayout.Action.None) continue;
            Elements++;
            if (r.X < -1 || r.Y < -1 || r.X + r.Width > screen.X + 1 || r.Y + r.Height > screen.Y + 1)
                Findings.Add($"{where}: overlay button {it.Does} lies outside the window");
            foreach (var o in buttons)
                if (Raylib.CheckCollisionRecs(o, r) && Raylib.GetCollisionRec(o, r) is { Width: > 2, Height: > 2 })
                    Findings.Add($"{where}: overlay button {it.Does} overlaps another");
            buttons.Add(r);
        }
    }

    static string Short(string s)
    {
        s = s.ReplaceLineEndings(" ");
        return s.Length <= 40 ? s : s[..37] + "...";
    }

    static string Path(SceneObject o)
    {
        var p = o.Transform.Parent;
        return p == null ? o.Name : $"{p.Owner.Name}/{o.Name}";
    }

    static string Hex(UIColor c)
    {
        var (r, g, b, _) = c.ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}";
    }
}
