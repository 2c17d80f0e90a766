using Hidebox.Engine.UI;
using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>Contrast between two colours as readers' guidelines measure it: (L1 + 0.05) / (L2 + 0.05) of the
/// relative luminances, from 1 (the same) to 21 (black on white).</summary>
public static class Contrast
{
    public static double Ratio(Color a, Color b) => Ratio(Luminance(a.R / 255.0, a.G / 255.0, a.B / 255.0), Luminance(b.R / 255.0, b.G / 255.0, b.B / 255.0));

    public static double Ratio(UIColor a, UIColor b) => Ratio(Luminance(a.R, a.G, a.B), Luminance(b.R, b.G, b.B));

    static double Ratio(double la, double lb) => (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);

    static double Luminance(double r, double g, double b) => 0.2126 * Lin(r) + 0.7152 * Lin(g) + 0.0722 * Lin(b);

    static double Lin(double c)
    {
        c = Math.Clamp(c, 0, 1);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    /// <summary><paramref name="top"/> drawn over <paramref name="under"/> with its alpha.</summary>
    public static UIColor Over(UIColor top, UIColor under) =>
        new(top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A), 1f);
}
