using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>The free-skin bar: one step per won round, a free skin every five.</summary>
public sealed class FreeSkinProgress : Behaviour
{
    /// <summary>Position in the free-skin order of the skin being earned.</summary>
    public int indexSkinFree;
    /// <summary>The free-skin order (scene-set).</summary>
    public SkinFreeData skinFreeData = null!;
    /// <summary>The skin's picture on the bar (scene-set).</summary>
    public Image avatar = null!;
    public Image avatarHolder = null!;
    /// <summary>The bar's target fill, 0 to 1.</summary>
    public float progressVal;
    /// <summary>Steps earned, 0 to 5.</summary>
    public int indexProgress;
    /// <summary>The bar; its fill amount is drawn (scene-set).</summary>
    public Image fill = null!;
    /// <summary>The fill animates towards <see cref="progressVal"/>.</summary>
    public bool isProgressing;
    /// <summary>Fill per step.</summary>
    public float[] progressValues = { 0f, 0.18f, 0.35f, 0.65f, 0.81f, 1.0f };
    /// <summary>The claim offer (scene-set).</summary>
    public SceneObject claimPanel = null!;
    /// <summary>Parent of the model on the claim panel (scene-set).</summary>
    public Image claimPanelAvatar = null!;
    /// <summary>Declines the offer (scene-set).</summary>
    public SceneObject missOutButton = null!;
    /// <summary>Shrunk to nothing when the claim panel opens (scene-set).</summary>
    public SceneObject animHolder = null!;
    /// <summary>The model shown on the claim panel.</summary>
    public ShopSkin? curFreeSkin;
    /// <summary>Mark shown while the bar is full and the skin can be claimed (scene-set).</summary>
    public SceneObject ticket = null!;

    /// <summary>While animating: the fill grows a tenth per second up to <see cref="progressVal"/>.</summary>
    public override void Update()
    {
    }

    /// <summary>Loads the bar's state and shows the skin being earned.</summary>
    public void Init()
    {
    }

    /// <summary>One step on a won round; the fifth opens the claim panel.</summary>
    public void Progress()
    {
    }

    /// <summary>Moves on past owned skins to the next one to earn.</summary>
    public void UpdateNextSkin()
    {
    }

    /// <summary>Shows the miss-out button while the claim panel is open (delayed call).</summary>
    public void MissOutAppear()
    {
    }

    /// <summary>Declines the claim; the bar stays full.</summary>
    public void MissOutBtn()
    {
    }

    /// <summary>Finishes the fill animation at once.</summary>
    public void ProgressComplete()
    {
    }

    /// <summary>True when <paramref name="index"/> is in <paramref name="list"/>.</summary>
    public bool CheckIndexInList(int index, List<int> list)
    {
        return default;
    }
}
