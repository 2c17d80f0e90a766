using System.Globalization;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>One shop button: buys an item if needed, then equips it.</summary>
public sealed class ButtonChooseSkin : Behaviour
{
    /// <summary>Price colour while the purse can pay.</summary>
    public static readonly UIColor AffordableColor = new(0f, 1f, 0f);
    /// <summary>Price colour while the purse cannot pay.</summary>
    public static readonly UIColor UnaffordableColor = UIColor.FromBytes(0xFF, 0xB0, 0xAA);

    /// <summary>The item picture, made from the template.</summary>
    public Image? avatar;
    /// <summary>Ticket icon shown for ticket prices (scene-set).</summary>
    public SceneObject ticket = null!;
    /// <summary>Parent of the picture (scene-set).</summary>
    public SceneObject avatarHolder = null!;
    /// <summary>Its background shows the state (scene-set).</summary>
    public Button button = null!;
    public Text priceText = null!;
    /// <summary>Price in gold or tickets.</summary>
    public int price;
    /// <summary>Background of an owned item (scene-set).</summary>
    public string purchase = "";
    /// <summary>Background of a gold price (scene-set).</summary>
    public string gold = "";
    /// <summary>Background of a ticket price (scene-set).</summary>
    public string ads = "";
    /// <summary>Catalogue index.</summary>
    public int index;
    /// <summary>The mark of the equipped item (scene-set).</summary>
    public SceneObject chooseImg = null!;
    public UISkinState state;
    /// <summary>This item is equipped.</summary>
    public bool isChoose;

    /// <summary>Background colours of the three states, for backgrounds the host draws as plain panels (scene-set).</summary>
    public UIColor purchaseColor = UIColor.White;
    public UIColor goldColor = UIColor.White;
    public UIColor adsColor = UIColor.White;
    /// <summary>The tag the price sits on, hidden with it (scene-set).</summary>
    public SceneObject? priceTag;
    /// <summary>Coin icon shown for gold prices (scene-set).</summary>
    public SceneObject? coin;
    /// <summary>Drawn over the picture with <see cref="chooseImg"/> (scene-set).</summary>
    public SceneObject? chooseBadge;

    /// <summary>Sets the button up for a skin.</summary>
    public void InitButton(SkinPlayerButton data, UISkinState st, bool isC)
    {
        Setup(data.avatarHolder, data.index, data.price, st, isC);
    }

    /// <summary>Sets the button up for a box.</summary>
    public void InitBoxButton(SkinBoxButton data, UISkinState st, bool isC)
    {
        Setup(data.avatarHolder, data.index, data.price, st, isC);
    }

    /// <summary>Background, price and ticket icon for the state.</summary>
    public void UpdateSkinState()
    {
        var background = button?.Owner.Get<Image>();
        switch (state)
        {
            case UISkinState.Ads:
                SetBackground(background, ads, adsColor);
                ShowPrice(true);
                WritePrice(TicketPrice(UIManager.instance?.purse.Tickets ?? 0));
                ticket?.SetActive(true);
                coin?.SetActive(false);
                break;
            case UISkinState.Gold:
                SetBackground(background, gold, goldColor);
                ShowPrice(true);
                WritePrice(price.ToString(CultureInfo.InvariantCulture));
                ticket?.SetActive(false);
                coin?.SetActive(true);
                break;
            default:
                SetBackground(background, purchase, purchaseColor);
                ShowPrice(false);
                ticket?.SetActive(false);
                coin?.SetActive(false);
                break;
        }
    }

    /// <summary>Price colour: red while the purse cannot pay, else green.</summary>
    public void UpdateStateGoldAndAds(int gold, int ticket)
    {
        if (priceText == null) return;
        if (state == UISkinState.Ads)
        {
            priceText.Value = TicketPrice(ticket);
            priceText.Color = ticket < price ? UnaffordableColor : AffordableColor;
        }
        else if (state == UISkinState.Gold)
        {
            priceText.Color = gold < price ? UnaffordableColor : AffordableColor;
        }
    }

    /// <summary>Tap on a skin: buys it if affordable and not owned, then equips it.</summary>
    public void ChooseSkin()
    {
        var ui = UIManager.instance;
        if (ui == null || !Buy(ui, out bool bought)) return;
        var data = DataController.instance;
        ChooseSkinDisplay(true);
        data?.Save_Choose_Skin(index, 1);
        data?.Save_State_Skin(index, (int)state);
        ui.ChangeSkin(index);
        ui.UpdateAllStateSkin(this);
        if (bought) ui.PurcharseSkin(index);
    }

    /// <summary>Tap on a box: buys it if affordable and not owned, then equips it.</summary>
    public void ChooseBox()
    {
        var ui = UIManager.instance;
        if (ui == null || !Buy(ui, out _)) return;
        var data = DataController.instance;
        ChooseSkinDisplay(true);
        data?.Save_Choose_Box(index, 1);
        data?.Save_State_Box(index, (int)state);
        ui.ChangeBox(index);
        ui.UpdateAllStateBox(this);
    }

    /// <summary>Makes the skin owned without equipping it.</summary>
    public void UnlockSkin()
    {
        state = UISkinState.Purchase;
        UpdateSkinState();
        UIManager.instance?.PurcharseSkin(index);
        DataController.instance?.Save_State_Skin(index, (int)UISkinState.Purchase);
    }

    /// <summary>Shows or hides the equipped mark.</summary>
    public void ChooseSkinDisplay(bool isT)
    {
        isChoose = isT;
        chooseImg?.SetActive(isT);
        chooseBadge?.SetActive(isT);
    }

    // Pays for an item that is not owned yet. False when the purse cannot pay: then nothing at all happens.
    bool Buy(UIManager ui, out bool bought)
    {
        bought = false;
        if (state == UISkinState.Purchase) return true;
        if (state == UISkinState.Ads)
        {
            if (ui.purse.Tickets < price) return false;
            ui.UpdateTicket(-price);
        }
        else
        {
            if (ui.purse.Gold < price) return false;
            ui.UpdateGold(-price);
        }
        state = UISkinState.Purchase;
        UpdateSkinState();
        bought = true;
        return true;
    }

    void Setup(ObjectTemplate? picture, int itemIndex, int itemPrice, UISkinState st, bool isC)
    {
        ChooseSkinDisplay(isC);
        if (avatar != null)
        {
            avatar.Owner.SetActive(false);
            W.Destroy(avatar.Owner);
            avatar = null;
        }
        if (picture != null && avatarHolder != null)
        {
            var o = W.Instantiate(picture, avatarHolder.Transform);
            avatar = o.Get<Image>();
        }
        index = itemIndex;
        state = st;
        price = itemPrice;
        UpdateSkinState();
    }

    void ShowPrice(bool show)
    {
        priceTag?.SetActive(show);
        priceText?.Owner.SetActive(show);
    }

    void WritePrice(string value)
    {
        if (priceText == null) return;
        priceText.Value = value;
        priceText.Color = UIColor.White;
    }

    string TicketPrice(int tickets) =>
        tickets.ToString(CultureInfo.InvariantCulture) + "/" + price.ToString(CultureInfo.InvariantCulture);

    static void SetBackground(Image? background, string sprite, UIColor color)
    {
        if (background == null) return;
        background.SpriteId = sprite.Length > 0 ? sprite : null;
        background.Color = color;
    }
}
