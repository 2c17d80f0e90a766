using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// One font atlas per pixel size (text drawn at its atlas size stays crisp), from the TTF shipped in content/fonts,
/// so every machine draws the same letters and widths; Raylib's built-in font only if that file will not load.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>The game's font, beside the program wherever it was started from.</summary>
    public static string ShippedFontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Bold.ttf");

    readonly Dictionary<int, Font> _fonts = new();
    readonly string? _path;
    static readonly int[] Sizes = { 14, 18, 24, 32, 44, 64, 96 };

    public FontCache()
    {
        _path = File.Exists(ShippedFontPath) ? ShippedFontPath : null;
        if (_path == null) Hidebox.Engine.Log.Error($"the game's font {ShippedFontPath} is missing; drawing with the built-in font");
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
