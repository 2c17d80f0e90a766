namespace Hidebox.Game.Platform;

/// <summary>State of a banner or medium rectangle as the host draws it.</summary>
public sealed class BannerStrip
{
    internal BannerStrip(AdFormat format)
    {
        Format = format;
    }

    public AdFormat Format { get; }

    /// <summary>The ad unit that owns the strip; empty until one is created.</summary>
    public string AdUnitId { get; internal set; } = "";

    public bool Created { get; internal set; }
    public AdViewPosition Position { get; internal set; } = AdViewPosition.BottomCenter;
    public AdColor Background { get; internal set; } = AdColor.Transparent;

    /// <summary>The game asked for the strip to be shown.</summary>
    public bool Requested { get; internal set; }

    /// <summary>A creative has loaded.</summary>
    public bool Loaded { get; internal set; }

    /// <summary>The house ad currently in the strip.</summary>
    public HouseAd? Ad { get; internal set; }

    /// <summary>Draw the strip now.</summary>
    public bool IsVisible => Created && Requested && Loaded && Ad is not null;
}
