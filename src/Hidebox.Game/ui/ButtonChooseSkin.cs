using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>One shop button: buys an item if needed, then equips it.</summary>
public sealed class ButtonChooseSkin : Behaviour
{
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

    /// <summary>Sets the button up for a skin.</summary>
    public void InitButton(SkinPlayerButton data, UISkinState st, bool isC)
    {
    }

    /// <summary>Sets the button up for a box.</summary>
    public void InitBoxButton(SkinBoxButton data, UISkinState st, bool isC)
    {
    }

    /// <summary>Background, price and ticket icon for the state.</summary>
    public void UpdateSkinState()
    {
    }

    /// <summary>Price colour: red while the purse cannot pay, else green.</summary>
    public void UpdateStateGoldAndAds(int gold, int ticket)
    {
    }

    /// <summary>Tap on a skin: buys it if affordable and not owned, then equips it.</summary>
    public void ChooseSkin()
    {
    }

    /// <summary>Tap on a box: buys it if affordable and not owned, then equips it.</summary>
    public void ChooseBox()
    {
    }

    /// <summary>Makes the skin owned without equipping it.</summary>
    public void UnlockSkin()
    {
    }

    /// <summary>Shows or hides the equipped mark.</summary>
    public void ChooseSkinDisplay(bool isT)
    {
    }
}
