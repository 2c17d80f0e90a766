using Hidebox.Game;

namespace Hidebox.Tests.Match;

/// <summary>
/// The interface with its first frame cut down to what the match depends on (the equipped skin and box, as the
/// shop loads them) and no per-frame work: the clock and the camera glides are not under test here.
/// </summary>
internal sealed class ProbeInterface : UIManager
{
    public override void Start()
    {
        indexSkinPlayer = DataController.instance.Load_Index_Skin();
        indexSkinBox = DataController.instance.Load_Index_Box();
    }

    public override void Update()
    {
    }
}
