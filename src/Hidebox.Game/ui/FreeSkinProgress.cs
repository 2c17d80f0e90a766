using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>The free-skin bar: one step per won round, a free skin every five.</summary>
public sealed class FreeSkinProgress : Behaviour
{
    /// <summary>Seconds before the claim panel offers a way out.</summary>
    public const float MissOutDelay = 3f;
    /// <summary>Share of the bar the fill grows by each second.</summary>
    public const float FillRate = 0.1f;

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
    /// <summary>"Win 5 rounds for a free skin" under the bar, shown while it is still empty (scene-set).</summary>
    public SceneObject? firstTimeHint;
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

    int LastStep => progressValues.Length - 1;
    int FreeCount => skinFreeData?.listSkinFree.Count ?? 0;

    /// <summary>The bar is full: its skin can be claimed.</summary>
    public bool IsFull => progressVal == 1f;

    /// <summary>The entry of the free-skin order being earned, or null once every one is given away.</summary>
    public SkinFree? Current => indexSkinFree >= 0 && indexSkinFree < FreeCount ? skinFreeData.listSkinFree[indexSkinFree] : null;

    /// <summary>While animating: the fill grows a tenth per second up to <see cref="progressVal"/>.</summary>
    public override void Update()
    {
        // The caption that says what the bar is for shows until the bar has its first step.
        if (firstTimeHint != null && firstTimeHint.ActiveSelf != (indexProgress == 0)) firstTimeHint.SetActive(indexProgress == 0);
        if (!isProgressing || fill == null) return;
        fill.FillAmount = MathF.Min(fill.FillAmount + FillRate * W.Time.DeltaTime, progressVal);
        if (fill.FillAmount >= progressVal) isProgressing = false;
    }

    /// <summary>Loads the bar's state and shows the skin being earned.</summary>
    public void Init()
    {
        var data = DataController.instance;
        indexProgress = data?.Load_Progress() ?? 0;
        if (indexProgress < 0 || indexProgress > LastStep)
        {
            Log.Warning($"FreeSkinProgress: stored \"{DataController.INDEX_PROGRESS}\" = {indexProgress} is outside 0 to {LastStep}; starting the bar over");
            indexProgress = 0;
            data?.Save_Progress(0);
        }
        indexSkinFree = data?.Load_Index_Free_Skin() ?? 0;
        if (indexSkinFree < 0)
        {
            Log.Warning($"FreeSkinProgress: stored \"{DataController.INDEX_SKIN_FREE}\" = {indexSkinFree} is negative; starting from the first free skin");
            indexSkinFree = 0;
            data?.Save_Index_Free_Skin(0);
        }
        isProgressing = false;
        progressVal = progressValues[indexProgress];

        var current = Current;
        if (current == null)
        {
            Owner.SetActive(false);
            return;
        }
        // A skin owned by now (bought while the bar was earning it) is never offered: move on at once.
        var owned = UIManager.instance?.listIndexPurcharse;
        if (owned != null && CheckIndexInList(current.indexReal, owned))
        {
            UpdateNextSkin();
            if (Current == null) return;
        }
        ShowAvatar(Current!);
        if (fill != null) fill.FillAmount = progressVal;
        ticket?.SetActive(IsFull);
    }

    /// <summary>One step on a won round; the fifth opens the claim panel.</summary>
    public void Progress()
    {
        var current = Current;
        if (current == null) return;
        if (indexProgress >= LastStep)
        {
            isProgressing = false;
            return;
        }
        indexProgress += 1;
        progressVal = progressValues[indexProgress];
        DataController.instance?.Save_Progress(indexProgress);
        isProgressing = true;
        if (!IsFull) return;

        ticket?.SetActive(true);
        if (animHolder != null) animHolder.Transform.LocalScale = Vector3.Zero;
        if (curFreeSkin != null) W.Destroy(curFreeSkin.Owner);
        curFreeSkin = null;
        if (current.skinInShop != null && claimPanelAvatar != null)
        {
            var model = W.Instantiate(current.skinInShop, claimPanelAvatar.Transform);
            curFreeSkin = model.Get<ShopSkin>() ?? model.GetInChildren<ShopSkin>(includeInactive: true);
        }
        GameController.instance?.ActiveAllName(false);
        missOutButton?.SetActive(false);
        claimPanel?.SetActive(true);
        curFreeSkin?.DanceAnim();
        SetShadows(LightShadows.None);
        Invoke(nameof(MissOutAppear), MissOutDelay);
    }

    /// <summary>Moves on past owned skins to the next one to earn.</summary>
    public void UpdateNextSkin()
    {
        var owned = UIManager.instance?.listIndexPurcharse;
        int before = indexSkinFree;
        while (Current is { } entry && owned != null && CheckIndexInList(entry.indexReal, owned)) indexSkinFree += 1;
        var data = DataController.instance;
        data?.Save_Index_Free_Skin(indexSkinFree);

        var current = Current;
        if (current == null)
        {
            Owner.SetActive(false);
            return;
        }
        ShowAvatar(current);
        // A full bar starts over only for a new skin: buying some other skin must not throw five wins away.
        if (indexProgress == LastStep && indexSkinFree != before)
        {
            progressVal = 0f;
            indexProgress = 0;
            ticket?.SetActive(false);
        }
        if (fill != null) fill.FillAmount = progressVal;
        data?.Save_Progress(indexProgress);
    }

    /// <summary>Shows the miss-out button while the claim panel is open (delayed call).</summary>
    public void MissOutAppear()
    {
        if (claimPanel != null && claimPanel.ActiveSelf) missOutButton?.SetActive(true);
    }

    /// <summary>Declines the claim; the bar stays full.</summary>
    public void MissOutBtn()
    {
        CancelInvoke(nameof(MissOutAppear));
        if (curFreeSkin != null)
        {
            curFreeSkin.Owner.SetActive(false);
            W.Destroy(curFreeSkin.Owner);
            curFreeSkin = null;
        }
        missOutButton?.SetActive(false);
        claimPanel?.SetActive(false);
        isProgressing = false;
        if (fill != null) fill.FillAmount = 1f;
        GameController.instance?.ActiveAllName(true);
        SetShadows(LightShadows.Soft);
    }

    /// <summary>Finishes the fill animation at once.</summary>
    public void ProgressComplete()
    {
        isProgressing = false;
        if (fill != null) fill.FillAmount = progressVal;
    }

    /// <summary>True when <paramref name="index"/> is in <paramref name="list"/>.</summary>
    public bool CheckIndexInList(int index, List<int> list)
    {
        return list != null && list.Contains(index);
    }

    void ShowAvatar(SkinFree entry)
    {
        if (avatar == null) return;
        avatar.SpriteId = entry.avatar;
        avatar.Color = entry.avatarColor;
    }

    static void SetShadows(LightShadows shadows)
    {
        var light = GameController.instance?.theLight;
        if (light != null) light.Shadows = shadows;
    }
}
