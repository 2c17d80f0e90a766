using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// One font atlas per pixel size (text drawn at its atlas size stays crisp), from a TTF found on the system,
/// falling back to Raylib's built-in font when none loads.
/// </summary>
public sealed class FontCache : IDisposable
{
    static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    };

    readonly Dictionary<int, Font> _fonts = new();
    readonly string? _path;
    static readonly int[] Sizes = { 14, 18, 24, 32, 44, 64, 96 };

    public FontCache()
    {
        _path = Candidates.FirstOrDefault(File.Exists);
    }

    public bool HasTrueType => _path != null;

    /// <summary>The atlas nearest above <paramref name="pixelSize"/> (or the largest one).</summary>
    public Font Get(float pixelSize, out int atlasSize)
    {
        atlasSize = Sizes[^1];
        foreach (var s in Sizes)
            if (s >= pixelSize - 0.5f) { atlasSize = s; break; }
        if (_fonts.TryGetValue(atlasSize, out var f)) return f;
        f = default;
        if (_path != null)
        {
            f = Raylib.LoadFontEx(_path, atlasSize, null, 0);
            if (f.Texture.Id != 0) Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        }
        if (f.Texture.Id == 0) f = Raylib.GetFontDefault();
        _fonts[atlasSize] = f;
        return f;
    }

    public void Dispose()
    {
        var def = Raylib.GetFontDefault();
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != 0 && f.Texture.Id != def.Texture.Id) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
