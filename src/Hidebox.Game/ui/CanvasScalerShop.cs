using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>The shop canvas's adapter: as <see cref="CanvasScalerUI"/>, and it picks the shop preview scales.</summary>
/// <remarks>Needs <see cref="UIManager.instance"/> when created, so the scene creates the interface manager first.</remarks>
public sealed class CanvasScalerShop : Behaviour
{
    public override void Awake() => CanvasUI();

    public void CanvasUI()
    {
        bool ordinary = CanvasScalerUI.Match(Owner.Get<Canvas>());
        UIManager.instance?.SetupSkinScale(ordinary);
    }
}
