using System.Globalization;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

// The purse, the skin and box shop, and the free-skin claim.
public partial class UIManager
{
    internal const string PlacementClaimSkin = "Claim skin";
    internal const string InterstitialGoShop = "Go Shop";
    internal const string InterstitialGoMainHome = "Go MainHome";
    internal const string InterstitialChooseShopSkin = "Choose shop skin";
    internal const string InterstitialChooseShopBox = "Choose shop box";

    // The shop shows the map behind it through a wide lens, fully lit.
    const float ShopFov = 100f;
    const float ShopAmbientIntensity = 1f;

    // The scene's own ambient light, given back when the player leaves the shop.
    float? _ambientBeforeShop;

    /// <summary>Adds round gold booked as rescued or collected; saves and shows the purse.</summary>
    public void UpdateGold(int amount, TypeGold typeGold)
    {
        ChangeGold(amount, typeGold);
    }

    /// <summary>Changes gold (never below 0); saves and shows the purse.</summary>
    public void UpdateGold(int amount)
    {
        ChangeGold(amount, null);
    }

    /// <summary>Spends one ticket if there is one; saves and shows the purse.</summary>
    public void UpdateTicket()
    {
        if (CheckPlayAnimGold() && purse.Tickets > 0) ShowCount(ticketUI, -1);
        purse.SpendTicket();
    }

    /// <summary>Changes tickets by <paramref name="plus"/> (never below 0); saves and shows the purse.</summary>
    public void UpdateTicket(int plus)
    {
        if (CheckPlayAnimGold() && (long)purse.Tickets + plus >= 0) ShowCount(ticketUI, plus);
        purse.AddTickets(plus);
    }

    /// <summary>Gold in the purse.</summary>
    public int GetGold()
    {
        return purse.Gold;
    }

    /// <summary>Tickets in the purse.</summary>
    public int GetTicket()
    {
        return purse.Tickets;
    }

    /// <summary>Recolours every price for the current purse.</summary>
    public void UpdateStateGold()
    {
        foreach (var b in listButtonSkinInShops) b?.UpdateStateGoldAndAds(purse.Gold, purse.Tickets);
        foreach (var b in listButtonBoxInShops) b?.UpdateStateGoldAndAds(purse.Gold, purse.Tickets);
    }

    /// <summary>True while the gameplay panel, the mode-select panel or the shop screen is active.</summary>
    public bool CheckPlayAnimGold()
    {
        return Shown(_gameplayPanel) || Shown(_selectModePanel) || Shown(shopCanvas);
    }

    /// <summary>Builds the shop: previews and buttons for every skin and box.</summary>
    public void InitSkin()
    {
        var data = DataController.instance;
        ClearShop();
        indexSkinPlayer = data?.Load_Index_Skin() ?? 0;
        indexSkinBox = data?.Load_Index_Box() ?? 0;

        var catalogue = _skinData;
        if (catalogue != null)
        {
            int skins = Math.Max(catalogue.listSkins.Count, catalogue.listSkinUIs.Count);
            var skinStates = new UISkinState[catalogue.listSkinUIs.Count];
            for (int i = 0; i < skinStates.Length; i++) skinStates[i] = StoredState(data, i, catalogue.ConvertSkin(i), isBox: false);
            int boxes = Math.Max(catalogue.listBoxSkins.Count, catalogue.listBoxUIs.Count);
            var boxStates = new UISkinState[catalogue.listBoxUIs.Count];
            for (int i = 0; i < boxStates.Length; i++) boxStates[i] = StoredState(data, i, catalogue.ConvertBox(i), isBox: true);

            indexSkinPlayer = Equippable(indexSkinPlayer, skins, skinStates, "skin", DataController.INDEX_SKIN);
            indexSkinBox = Equippable(indexSkinBox, boxes, boxStates, "box", DataController.INDEX_BOX);
            if (data != null && indexSkinPlayer != data.Load_Index_Skin()) data.Save_Index_Skin(indexSkinPlayer);
            if (data != null && indexSkinBox != data.Load_Index_Box()) data.Save_Index_Box(indexSkinBox);

            for (int i = 0; i < skins; i++)
            {
                if (i < catalogue.listSkins.Count && _skinHolder != null)
                {
                    var preview = W.Instantiate(catalogue.listSkins[i], _skinHolder.Transform);
                    preview.SetActive(i == indexSkinPlayer);
                    listSkinInShops.Add(PreviewOf(preview));
                }
                if (i >= skinStates.Length) continue;
                if (skinStates[i] == UISkinState.Purchase) listIndexPurcharse.Add(i);
                var button = MakeButton(catalogue.skinBtnTemplate, _skinScrollViewHolder);
                if (button == null) continue;
                bool chosen = StoredChoice(data, i, indexSkinPlayer, isBox: false);
                button.InitButton(catalogue.listSkinUIs[i], skinStates[i], chosen);
                listButtonSkinInShops.Add(button);
            }

            for (int i = 0; i < boxes; i++)
            {
                if (i < catalogue.listBoxSkins.Count && _boxHolder != null)
                {
                    var preview = W.Instantiate(catalogue.listBoxSkins[i], _boxHolder.Transform);
                    preview.SetActive(i == indexSkinBox);
                    listBoxInShops.Add(preview);
                }
                if (i >= boxStates.Length) continue;
                var button = MakeButton(catalogue.boxBtnTemplate, _boxScrollViewHolder);
                if (button == null) continue;
                bool chosen = StoredChoice(data, i, indexSkinBox, isBox: true);
                button.InitBoxButton(catalogue.listBoxUIs[i], boxStates[i], chosen);
                listButtonBoxInShops.Add(button);
            }
        }

        _skinHolder?.SetActive(false);
        _boxHolder?.SetActive(false);
        freeSkinProgress?.Init();
        DressPlayer();
    }

    /// <summary>Records skin <paramref name="index"/> as owned and moves the free-skin bar on if needed.</summary>
    public void PurcharseSkin(int index)
    {
        if (!listIndexPurcharse.Contains(index)) listIndexPurcharse.Add(index);
        freeSkinProgress?.UpdateNextSkin();
    }

    /// <summary>Indexes of the owned skins.</summary>
    public List<int> GetListIndexPurcharse()
    {
        return listIndexPurcharse;
    }

    /// <summary>Unmarks every skin button but <paramref name="btn"/>.</summary>
    public void UpdateAllStateSkin(ButtonChooseSkin btn)
    {
        foreach (var other in listButtonSkinInShops)
        {
            if (other == null || other == btn || !other.isChoose) continue;
            other.ChooseSkinDisplay(false);
            DataController.instance?.Save_Choose_Skin(other.index, 0);
        }
    }

    /// <summary>Unmarks every box button but <paramref name="btn"/>.</summary>
    public void UpdateAllStateBox(ButtonChooseSkin btn)
    {
        foreach (var other in listButtonBoxInShops)
        {
            if (other == null || other == btn || !other.isChoose) continue;
            other.ChooseSkinDisplay(false);
            DataController.instance?.Save_Choose_Box(other.index, 0);
        }
    }

    /// <summary>Equips skin <paramref name="index"/> and shows its preview dancing.</summary>
    public void ChangeSkin(int index)
    {
        indexSkinPlayer = index;
        DataController.instance?.Save_Index_Skin(index);
        for (int i = 0; i < listSkinInShops.Count; i++) listSkinInShops[i]?.Owner.SetActive(i == index);
        if (index >= 0 && index < listSkinInShops.Count) listSkinInShops[index]?.DanceAnim();
    }

    /// <summary>Equips box <paramref name="index"/> and shows its preview.</summary>
    public void ChangeBox(int index)
    {
        indexSkinBox = index;
        DataController.instance?.Save_Index_Box(index);
        for (int i = 0; i < listBoxInShops.Count; i++) listBoxInShops[i]?.SetActive(i == index);
        var sound = SoundManager.instance;
        sound?.PlayBoxSound(sound.skinSound, true);
    }

    /// <summary>Claims the free skin without payment.</summary>
    public void UnlockSkin()
    {
        if (FreeSkinButton() is not { } button) return;
        button.UnlockSkin();
        freeSkinProgress.UpdateNextSkin();
    }

    /// <summary>Claims the free skin for a ticket or the "Claim skin" advertisement.</summary>
    public void UnlockSkin_Ads()
    {
        PlayClick();
        if (FreeSkinButton() == null) return;
        RewardedOrTicket(PlacementClaimSkin, ClaimFreeSkinPaid);
    }

    /// <summary>Closes the claim panel, then claims as <see cref="UnlockSkin_Ads"/>.</summary>
    public void UnlockClaim_Ads()
    {
        PlayClick();
        if (FreeSkinButton() == null) return;
        freeSkinProgress.MissOutBtn();
        RewardedOrTicket(PlacementClaimSkin, ClaimFreeSkinPaid);
    }

    /// <summary>Opens the shop on the skin tab.</summary>
    public void GoFromMainToShop()
    {
        OpenShop(skins: true);
        DanceEquippedSkin();
        var sound = SoundManager.instance;
        if (IsSoundOn()) sound?.PlaySkinSound(true);
    }

    /// <summary>Opens the shop on the box tab.</summary>
    public void GoFromMainToBox()
    {
        OpenShop(skins: false);
        var sound = SoundManager.instance;
        if (IsSoundOn()) sound?.PlayBoxSound(sound.skinSound, true);
    }

    /// <summary>Leaves the shop; the player takes the equipped skin and box.</summary>
    public void BackFromShopToMain()
    {
        ShopInterstitial(InterstitialGoMainHome);
        PlayClick();
        mainCanvas?.SetActive(true);
        shopCanvas?.SetActive(false);

        var match = GameController.instance;
        var point = match?.curMap?.cameraPosition_1;
        var cam = _gameCamera_1;
        if (cam != null)
        {
            if (point != null) cam.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            cam.FieldOfView = ShopFov;
        }
        _isBeforePlay = true;
        _timeDancePharse1 = 0f;

        DressPlayer();
        if (match?.theLight != null) match.theLight.Shadows = LightShadows.Soft;
        var rendering = W.GetSystem<RenderingSystem>();
        if (rendering != null && _ambientBeforeShop is { } ambient) rendering.AmbientIntensity = ambient;
        _ambientBeforeShop = null;

        var sound = SoundManager.instance;
        if (IsSoundOn()) sound?.PlaySkinSound(false);
        match?.ActiveAllName(true);
    }

    /// <summary>Switches the shop to the skin tab.</summary>
    public void ChooseSkinShopBtn()
    {
        ShopInterstitial(InterstitialChooseShopSkin);
        PlayClick();
        ShowShopTab(skins: true);
        DanceEquippedSkin();
        var sound = SoundManager.instance;
        if (IsSoundOn() && sound != null)
        {
            sound.skinSound?.Stop();
            sound.PlaySkinSound(true);
        }
    }

    /// <summary>Switches the shop to the box tab.</summary>
    public void ChooseBoxShopBtn()
    {
        ShopInterstitial(InterstitialChooseShopBox);
        PlayClick();
        ShowShopTab(skins: false);
        var sound = SoundManager.instance;
        if (IsSoundOn() && sound != null)
        {
            sound.PlaySkinSound(false);
            sound.PlayBoxSound(sound.skinSound, true);
        }
    }

    // ---- helpers ---------------------------------------------------------------------------------

    void ChangeGold(int amount, TypeGold? booked)
    {
        if (CheckPlayAnimGold() && (long)purse.Gold + amount >= 0) ShowCount(goldUI, amount);
        purse.AddGold(amount, booked);
        if (amount > 0) Analytics.LogTotalEarned(purse.TotalEarn.ToString(CultureInfo.InvariantCulture));
        else Analytics.LogTotalSpent(purse.TotalSpent.ToString(CultureInfo.InvariantCulture));
    }

    // The purse's labels on the playing, home and shop screens, and every price coloured for it.
    void ShowPurse(Purse p)
    {
        string goldText = p.Gold.ToString(CultureInfo.InvariantCulture);
        SetText(_goldText, goldText);
        SetText(_goldMainHomeText, goldText);
        SetText(_goldShopText, goldText);
        string ticketText = p.Tickets.ToString(CultureInfo.InvariantCulture);
        SetText(_ticketText, ticketText);
        SetText(_ticketMainHomeText, ticketText);
        SetText(_ticketShopText, ticketText);
        UpdateStateGold();
    }

    void ShowCount(ObjectTemplate? template, int value)
    {
        if (template == null || CountPanel == null) return;
        W.Instantiate(template, CountPanel).Get<CountAnim>()?.Init(value);
    }

    static bool Shown(SceneObject? o) => o != null && !o.IsDestroyed && o.ActiveInHierarchy;

    void OpenShop(bool skins)
    {
        ShopInterstitial(InterstitialGoShop);
        PlayClick();
        mainCanvas?.SetActive(false);
        shopCanvas?.SetActive(true);
        ShowShopTab(skins);

        if (_gameCamera_1 != null) _gameCamera_1.FieldOfView = ShopFov;
        _isBeforePlay = false;

        var match = GameController.instance;
        if (match?.theLight != null)
        {
            match.theLight.Enabled = true;
            match.theLight.Shadows = LightShadows.None;
        }
        if (match?.theCamera != null) match.theCamera.ClearMode = CameraClearMode.Skybox;
        var rendering = W.GetSystem<RenderingSystem>();
        if (rendering != null)
        {
            _ambientBeforeShop ??= rendering.AmbientIntensity;
            rendering.AmbientIntensity = ShopAmbientIntensity;
        }
        match?.ActiveAllName(false);
    }

    void ShowShopTab(bool skins)
    {
        _skinHolder?.SetActive(skins);
        _skinScrollView?.SetActive(skins);
        _boxHolder?.SetActive(!skins);
        _boxScrollView?.SetActive(!skins);
        skinShopBtnChose?.SetActive(skins);
        skinShopBtn?.SetActive(!skins);
        boxShopBtnChose?.SetActive(!skins);
        boxShopBtn?.SetActive(skins);
    }

    void DanceEquippedSkin()
    {
        if (indexSkinPlayer >= 0 && indexSkinPlayer < listSkinInShops.Count) listSkinInShops[indexSkinPlayer]?.DanceAnim();
    }

    // Menus show no interstitial while the first level since the app started is still on.
    static void ShopInterstitial(string placement)
    {
        if (!MenuAds.FirstLevelStillOn) MenuAds.ShowInterstitial(placement);
    }

    // The button of the skin the full bar gives away; null while the bar is not full.
    ButtonChooseSkin? FreeSkinButton()
    {
        var bar = freeSkinProgress;
        if (bar == null || !bar.IsFull || bar.Current is not { } entry) return null;
        int i = entry.indexReal;
        return i >= 0 && i < listButtonSkinInShops.Count ? listButtonSkinInShops[i] : null;
    }

    void ClaimFreeSkinPaid()
    {
        // Checked again: the answer of an advertisement may come after the bar moved on.
        if (FreeSkinButton() is not { } button) return;
        button.UnlockSkin();
        freeSkinProgress.UpdateNextSkin();
        UpdateTicket();
    }

    // The player-controlled character wears the equipped skin and box.
    void DressPlayer()
    {
        var player = RoundPlayer();
        var templates = player?.playerData;
        if (player == null || templates == null) return;
        if (templates._listSkins.Count > 0) player.SetSkin(indexSkinPlayer, TypeSkin.Player);
        if (templates._listBoxs.Count > 0) player.SetSkinBox(indexSkinBox);
    }

    void ClearShop()
    {
        foreach (var s in listSkinInShops) if (s != null) W.Destroy(s.Owner);
        foreach (var b in listBoxInShops) if (b != null) W.Destroy(b);
        foreach (var b in listButtonSkinInShops) if (b != null) W.Destroy(b.Owner);
        foreach (var b in listButtonBoxInShops) if (b != null) W.Destroy(b.Owner);
        listSkinInShops.Clear();
        listBoxInShops.Clear();
        listButtonSkinInShops.Clear();
        listButtonBoxInShops.Clear();
        listIndexPurcharse.Clear();
    }

    ButtonChooseSkin? MakeButton(ObjectTemplate? template, SceneObject? parent)
    {
        if (template == null || parent == null) return null;
        var o = W.Instantiate(template, parent.Transform);
        return o.Get<ButtonChooseSkin>() ?? o.GetInChildren<ButtonChooseSkin>(includeInactive: true);
    }

    static ShopSkin PreviewOf(SceneObject preview)
    {
        var skin = preview.Get<ShopSkin>() ?? preview.GetInChildren<ShopSkin>(includeInactive: true);
        if (skin != null) return skin;
        // A bare model: give it the preview's behaviour on its own animator.
        skin = preview.Add<ShopSkin>();
        skin.anim = preview.Get<Animator>() ?? preview.GetInChildren<Animator>(includeInactive: true)!;
        return skin;
    }

    // A stored state is the item's own (for sale as the catalogue says) or owned; anything else comes from a damaged
    // or edited file and reads as the catalogue's.
    static UISkinState StoredState(DataController? data, int index, UISkinState catalogue, bool isBox)
    {
        if (data == null) return catalogue;
        int stored = isBox ? data.Load_State_Box(index) : data.Load_State_Skin(index);
        if (stored == (int)UISkinState.Purchase || stored == (int)catalogue) return (UISkinState)stored;
        string what = isBox ? "box" : "skin";
        string key = isBox ? DataController.BOX_STATE : DataController.SKIN_STATE;
        Log.Warning($"UIManager: stored \"{key}{index}\" = {stored} is not a state {what} {index} can have; using {catalogue}");
        if (isBox) data.Save_State_Box(index, (int)catalogue);
        else data.Save_State_Skin(index, (int)catalogue);
        return catalogue;
    }

    // The equipped item must exist and be owned; otherwise item 0, which is.
    static int Equippable(int index, int count, UISkinState[] states, string what, string key)
    {
        if (count == 0) return index;
        bool inRange = index >= 0 && index < count;
        bool owned = inRange && (index >= states.Length || states[index] == UISkinState.Purchase);
        if (owned) return index;
        Log.Warning(inRange
            ? $"UIManager: stored \"{key}\" = {index} names a {what} that is not owned; wearing {what} 0"
            : $"UIManager: stored \"{key}\" = {index} is outside the {count} {what}s of the catalogue; wearing {what} 0");
        return 0;
    }

    // The equipped mark follows the equipped item; the per-item flags only disagree after a damaged or edited file.
    static bool StoredChoice(DataController? data, int index, int equipped, bool isBox)
    {
        bool chosen = index == equipped;
        if (data == null) return chosen;
        int stored = isBox ? data.Load_Choose_Box(index) : data.Load_Choose_Skin(index);
        if ((stored == 1) != chosen)
        {
            if (isBox) data.Save_Choose_Box(index, chosen ? 1 : 0);
            else data.Save_Choose_Skin(index, chosen ? 1 : 0);
        }
        return chosen;
    }
}
