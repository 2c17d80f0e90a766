namespace Hidebox.Engine.Physics;

/// <summary>Layer masks are plain <c>int</c> bitmasks: bit <c>n</c> selects layer <c>n</c> (0 to 31).</summary>
public static class LayerMask
{
    public const int Nothing = 0;
    public const int Everything = ~0;

    /// <summary>The mask of one layer.</summary>
    public static int Of(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        return 1 << layer;
    }

    /// <summary>The mask of several layers.</summary>
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers) mask |= Of(l);
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    /// <summary>Every layer except the given ones.</summary>
    public static int Except(params int[] layers) => ~Of(layers);
}
