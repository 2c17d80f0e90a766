namespace Hidebox.Engine.UI;

/// <summary>
/// Texts whose letters run into each other where a reader sees both. Knowing only the boxes is not enough: a card
/// drawn over a screen hides that screen's texts, a badge hides the caption under it, so a meeting place that an
/// opaque image drawn after the lower text covers whole is no overlap. Texts drawn before the interface (names over
/// the characters, draw index -1) are compared among themselves only: a name passing under a text of the
/// interface moves on with its character.
/// </summary>
public static class TextOverlaps
{
    /// <summary>An image at least this opaque hides what is drawn under it.</summary>
    public const float OpaqueAlpha = 0.9f;
    /// <summary>Overlaps up to this many pixels each way are letters' side bearings touching, not a clash.</summary>
    public const float Slack = 2f;

    /// <summary>A text's inked area on the screen, and its place in <c>drawn</c> (-1: under the whole interface).</summary>
    public readonly record struct Ink(string Name, int DrawIndex, UIRect Rect);

    /// <summary>Adds each pair of <paramref name="inks"/> that overlaps where both can be seen.</summary>
    /// <param name="drawn">Every graphic on the screen in draw order, as <see cref="UIQueries.CollectGraphics"/>.</param>
    public static void Find(IReadOnlyList<Ink> inks, IReadOnlyList<Graphic> drawn, List<(Ink A, Ink B, UIRect Where)> into)
    {
        for (int i = 0; i < inks.Count; i++)
            for (int j = i + 1; j < inks.Count; j++)
            {
                var a = inks[i];
                var b = inks[j];
                if ((a.DrawIndex < 0) != (b.DrawIndex < 0)) continue;
                var where = a.Rect.Overlap(b.Rect);
                if (where.Width <= Slack || where.Height <= Slack) continue;
                if (Hidden(drawn, Math.Min(a.DrawIndex, b.DrawIndex), where)) continue;
                into.Add((a, b, where));
            }
    }

    /// <summary>True when an opaque image drawn after graphic <paramref name="after"/> covers all of
    /// <paramref name="area"/>: what was drawn there before is out of sight.</summary>
    public static bool Hidden(IReadOnlyList<Graphic> drawn, int after, UIRect area)
    {
        for (int k = Math.Max(0, after + 1); k < drawn.Count; k++)
        {
            if (drawn[k] is not Image img || !img.IsActiveAndEnabled) continue;
            if ((img.Color * UIQueries.TintOf(img)).A < OpaqueAlpha) continue;
            if (img.FillMethod != ImageFillMethod.None && img.FillAmount < 1f) continue;
            var rt = img.RectTransform;
            if (MathF.Abs(rt.ScreenRotation) >= 0.5f) continue;
            if (rt.ScreenRect.Contains(area)) return true;
        }
        return false;
    }
}
