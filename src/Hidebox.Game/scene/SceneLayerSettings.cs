namespace Hidebox.Game;

/// <summary>The physics layers the scene puts things on, and the layer pairs that never touch.</summary>
public sealed record SceneLayerSettings(
    int Ground,
    int Wall,
    int Decor,
    int Object,
    int Pickup,
    int Feature,
    int Character,
    int CharacterTrigger,
    int SafeAreaBlock,
    int Fence,
    IReadOnlyList<(int A, int B)> IgnoredPairs);
