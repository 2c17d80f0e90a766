/*
 * Turns an image id into Raylib shape and text calls scaled to the given rectangle. Draw first
 * tries the exact ids in its switch, then the prefixes "digit-" and "skill-", whose remaining text
 * is cut by Label and drawn through the font and text caches. It returns true from the branch that
 * handled the id and false when none did. Mul and Fade work the tint and transparency into the
 * colours. Only the cut labels are kept by the drawer between calls, and Draw must run while
 * Raylib is drawing a frame.
 */
using System.Numerics;
using Hidebox.Engine.UI;
using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// The game ships no image files: every sprite id the interface names is drawn here from shapes, in the image's
/// rectangle and tinted by its colour. Unknown ids return false so the caller draws a plain panel.
/// </summary>
public sealed class SpriteDrawer
{
    readonly FontCache _fonts;
    readonly TextCache _text;
    /// <summary>
    /// Keeps the cut strings for the drawer's life, so that drawing the same id each frame does not
    /// allocate a new substring.
    /// </summary>
    readonly Dictionary<string, string> _labels = new(StringComparer.Ordinal);
    static readonly Color Dark = new(43, 43, 43, 255);
    static readonly Color Gold = new(255, 194, 51, 255);
    static readonly Color Cardboard = new(201, 148, 92, 255);

    public SpriteDrawer(FontCache fonts, TextCache text)
    {
        _fonts = fonts;
        _text = text;
    }

    // The text part of an id such as "digit-3" or "skill-Speed", cut once.
    string Label(string id, int from, int length)
    {
        // The key is the id alone, without from and length, so one id must be cut the same way
        // every time; the prefix tests in Draw ensure that.
        if (!_labels.TryGetValue(id, out var label))
        {
            // Min keeps the cut inside the string, which lets int.MaxValue stand for "to the end":
            // "digit-12" from 6 has 2 characters left and gives "12". An id shorter than from
            // would throw.
            label = id.Substring(from, Math.Min(length, id.Length - from));
            _labels[id] = label;
        }
        return label;
    }

    public bool Draw(string id, UIRect r, Color tint)
    {
        var c = r.Center;
        // The shorter side sets the scale, so most shapes keep their proportions and sit in the
        // middle: a 200 by 100 rectangle gives s = 100 and rad = 50.
        float s = MathF.Min(r.Width, r.Height);
        float rad = s * 0.5f;
        switch (id)
        {
            case "circle": Raylib.DrawCircleV(c, rad, tint); return true;
            case "ring": Raylib.DrawRing(c, rad * 0.82f, rad, 0, 360, 48, tint); return true;
            case "joystick-bg":
                Raylib.DrawCircleV(c, rad, Fade(tint, 0.35f));
                Raylib.DrawRing(c, rad * 0.94f, rad, 0, 360, 48, Fade(tint, 0.8f));
                return true;
            case "joystick-knob":
                Raylib.DrawCircleV(c, rad, tint);
                // Screen y grows downwards, so subtracting from both axes moves the highlight up
                // and to the left.
                Raylib.DrawCircleV(c - new Vector2(rad * 0.25f), rad * 0.35f, Fade(Color.White, 0.45f));
                return true;
            case "coin":
            case "gold":
                Raylib.DrawCircleV(c, rad, Mul(Gold, tint));
                Raylib.DrawRing(c, rad * 0.7f, rad * 0.82f, 0, 360, 32, Mul(new Color(230, 160, 20, 255), tint));
                return true;
            case "ticket":
            {
                // Width follows the rectangle but height follows s, so the ticket stretches
                // sideways: in 200 by 100 it is 180 wide and 64 high.
                var body = new Rectangle(r.X + r.Width * 0.05f, c.Y - s * 0.32f, r.Width * 0.9f, s * 0.64f);
                Raylib.DrawRectangleRounded(body, 0.3f, 6, Mul(new Color(79, 195, 247, 255), tint));
                Raylib.DrawCircleV(new Vector2(body.X, c.Y), s * 0.12f, new Color(0, 0, 0, 0));
                Raylib.DrawLineEx(new Vector2(c.X + s * 0.15f, body.Y + 4), new Vector2(c.X + s * 0.15f, body.Y + body.Height - 4), 2, Fade(Color.White, 0.8f));
                return true;
            }
            case "box":
            case "hide":
            {
                var b = new Rectangle(c.X - s * 0.34f, c.Y - s * 0.18f, s * 0.68f, s * 0.5f);
                Raylib.DrawRectangleRec(b, Mul(Cardboard, tint));
                Raylib.DrawTriangle(new Vector2(b.X, b.Y), new Vector2(b.X + b.Width * 0.5f, b.Y - s * 0.14f), new Vector2(b.X + b.Width, b.Y), Mul(new Color(222, 174, 120, 255), tint));
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.06f, b.Y, s * 0.12f, b.Height), Mul(new Color(170, 120, 70, 255), tint));
                return true;
            }
            case "hider":
            case "hider-caught":
            {
                // Both ids share one figure; being caught only greys it and adds the cross, which
                // keeps its own red whatever the tint.
                var col = id == "hider" ? tint : Mul(new Color(150, 150, 150, 255), tint);
                Raylib.DrawCircleV(new Vector2(c.X, c.Y - s * 0.18f), s * 0.2f, col);
                // The head ends where the body starts: its centre at -0.18 plus its radius of 0.2
                // gives 0.02 of s below the middle.
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.24f, c.Y + s * 0.02f, s * 0.48f, s * 0.38f), 0.6f, 6, col);
                if (id == "hider-caught")
                {
                    Raylib.DrawLineEx(new Vector2(c.X - s * 0.3f, c.Y - s * 0.4f), new Vector2(c.X + s * 0.3f, c.Y + s * 0.4f), s * 0.08f, new Color(255, 59, 48, 255));
                    Raylib.DrawLineEx(new Vector2(c.X + s * 0.3f, c.Y - s * 0.4f), new Vector2(c.X - s * 0.3f, c.Y + s * 0.4f), s * 0.08f, new Color(255, 59, 48, 255));
                }
                return true;
            }
            case "arrow":
                // Fills the whole rectangle, not the square of side s. The corners go
                // counter-clockwise on screen, as Raylib needs; in the other order the triangle
                // would be culled.
                Raylib.DrawTriangle(new Vector2(c.X, r.Y), new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax), tint);
                return true;
            case "star":
                DrawStar(c, rad, tint);
                return true;
            case "sound-on":
            case "sound-off":
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.3f, c.Y - s * 0.12f, s * 0.18f, s * 0.24f), tint);
                // The speaker's cone has four corners, so it is made of two triangles sharing the
                // diagonal from its upper left to its lower right corner.
                Raylib.DrawTriangle(new Vector2(c.X - s * 0.12f, c.Y - s * 0.12f), new Vector2(c.X - s * 0.12f, c.Y + s * 0.12f), new Vector2(c.X + s * 0.08f, c.Y + s * 0.3f), tint);
                Raylib.DrawTriangle(new Vector2(c.X - s * 0.12f, c.Y - s * 0.12f), new Vector2(c.X + s * 0.08f, c.Y + s * 0.3f), new Vector2(c.X + s * 0.08f, c.Y - s * 0.3f), tint);
                // Raylib measures ring angles from the right-hand direction, so -60 to 60 opens
                // the sound wave away from the speaker.
                if (id == "sound-on") Raylib.DrawRing(new Vector2(c.X + s * 0.1f, c.Y), s * 0.16f, s * 0.22f, -60, 60, 16, tint);
                else Raylib.DrawLineEx(new Vector2(c.X - s * 0.35f, c.Y - s * 0.35f), new Vector2(c.X + s * 0.35f, c.Y + s * 0.35f), s * 0.07f, new Color(255, 90, 95, 255));
                return true;
            case "object-BirthdayHat":
                Raylib.DrawTriangle(new Vector2(c.X, r.Y + s * 0.08f), new Vector2(c.X - s * 0.3f, c.Y + s * 0.36f), new Vector2(c.X + s * 0.3f, c.Y + s * 0.36f), Mul(new Color(255, 95, 177, 255), tint));
                Raylib.DrawCircleV(new Vector2(c.X, r.Y + s * 0.08f), s * 0.08f, Mul(Gold, tint));
                return true;
            case "object-Egg":
                // DrawEllipse takes a whole-pixel centre, hence the casts, which drop the
                // fraction.
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.04f), s * 0.28f, s * 0.38f, Mul(new Color(255, 246, 224, 255), tint));
                Raylib.DrawCircleV(new Vector2(c.X - s * 0.08f, c.Y), s * 0.05f, Mul(new Color(120, 200, 120, 255), tint));
                return true;
            case "object-Card":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.26f, c.Y - s * 0.36f, s * 0.52f, s * 0.72f), 0.2f, 6, Mul(Color.White, tint));
                DrawStar(c, s * 0.16f, Mul(new Color(255, 90, 95, 255), tint));
                return true;
            case "object-Battery":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.18f, c.Y - s * 0.34f, s * 0.36f, s * 0.7f), 0.3f, 6, Mul(new Color(46, 204, 113, 255), tint));
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.07f, c.Y - s * 0.42f, s * 0.14f, s * 0.08f), Mul(Dark, tint));
                return true;
        }
        // Reached only when no exact id matched, since every case above returns.
        if (id.StartsWith("digit-", StringComparison.Ordinal))
        {
            var label = Label(id, 6, int.MaxValue);
            var font = _fonts.Get(s, out _);
            var size = _text.Measure(font, label, s);
            var pos = new Vector2(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f);
            // Steps of 3 give the offsets -3, 0 and 3 on each axis, so nine dark copies form an
            // outline 3 pixels wide at any text size. The tinted text has to come last to cover
            // their middle.
            for (int dx = -3; dx <= 3; dx += 3)
                for (int dy = -3; dy <= 3; dy += 3)
                    _text.Draw(font, label, pos + new Vector2(dx, dy), s, Dark);
            _text.Draw(font, label, pos, s, tint);
            return true;
        }
        if (id.StartsWith("skill-", StringComparison.Ordinal))
        {
            Raylib.DrawCircleV(c, rad, Mul(new Color(155, 89, 255, 255), tint));
            Raylib.DrawRing(c, rad * 0.84f, rad, 0, 360, 32, Fade(Color.White, 0.8f));
            // The length test handles a bare "skill-", which has no letter to cut and shows "?"
            // instead; "skill-Speed" shows "S".
            var glyph = id.Length > 6 ? Label(id, 6, 1) : "?";
            var font = _fonts.Get(s * 0.6f, out _);
            var m = _text.Measure(font, glyph, s * 0.6f);
            _text.Draw(font, glyph, c - m * 0.5f, s * 0.6f, Color.White);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Draws a filled five-pointed star with one point up; r reaches from the centre to the outer
    /// points.
    /// </summary>
    internal static void DrawStar(Vector2 c, float r, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up (-90 degrees, as y grows downwards) and moves 36 degrees a step,
            // clockwise on screen.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            // Even points are the tips and odd ones the notches between them: r = 50 gives 50 and
            // 22.5.
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        // Fans ten triangles around the centre. The next point comes before the current one to
        // keep the counter-clockwise order Raylib needs, and % 10 joins the last point to the
        // first.
        for (int i = 0; i < 10; i++)
            Raylib.DrawTriangle(c, pts[(i + 1) % 10], pts[i], color);
    }

    /// <summary>
    /// Scales the existing alpha instead of replacing it, so a half-transparent tint stays so: 128
    /// at 0.35 gives 44. Keep a within 0 to 1, or the byte cast no longer holds the result.
    /// </summary>
    static Color Fade(Color c, float a) => new(c.R, c.G, c.B, (byte)(c.A * a));
    /// <summary>
    /// Multiplies channel by channel with 255 counting as one, so a white opaque tint changes
    /// nothing and 201 with 128 gives 100. The products are ints, so they do not overflow before
    /// the division.
    /// </summary>
    static Color Mul(Color a, Color b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
