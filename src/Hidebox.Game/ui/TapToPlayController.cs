using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// The start screen: a tap opens the mode choice; a role is picked for a rewarded advertisement, or drawn at random
/// after "no thanks"; then the mode-select glide starts.
/// </summary>
public sealed class TapToPlayController : Behaviour
{
    public const string NoInternet = "No Internet!";
    public const string HidePlacement = "HideMode";
    public const string SeekPlacement = "SeekMode";
    /// <summary>Seconds before the no-thanks button shows.</summary>
    public const float NoThanksDelay = 3f;
    /// <summary>Seconds the drawn role is announced before its glide starts.</summary>
    public const float AnnounceSeconds = 1.5f;

    /// <summary>The mode-choice screen (scene-set).</summary>
    public SceneObject BGHolder = null!;
    /// <summary>The tap-to-play prompt (scene-set).</summary>
    public SceneObject TTP = null!;
    /// <summary>The screen that announces a random role (scene-set).</summary>
    public SceneObject BGAfterNoThanks = null!;
    /// <summary>The announced role's picture (scene-set).</summary>
    public Image avatarPlayer = null!;
    /// <summary>Seeker pictures, indexed by <see cref="TypeBossPerMap"/> (scene-set).</summary>
    public List<string> TTPSprites = new();
    /// <summary>Tints of the seeker pictures, indexed like <see cref="TTPSprites"/> (scene-set).</summary>
    public List<UIColor> TTPColors = new();
    /// <summary>The hider picture (scene-set).</summary>
    public string playerSprite = "";
    /// <summary>Tint of the hider picture (scene-set).</summary>
    public UIColor playerColor = UIColor.White;
    /// <summary>Seeker picture on the mode choice (scene-set).</summary>
    public Image seekAvatar = null!;
    /// <summary>The no-thanks button (scene-set).</summary>
    public SceneObject nothanks = null!;
    /// <summary>The announced role (scene-set).</summary>
    public Text role = null!;

    static TypeBossPerMap MapSeeker => GameController.instance?._typeBossPerMap ?? TypeBossPerMap.Blue;

    /// <summary>Opens the mode choice, or says there is no network.</summary>
    public void TapToPlay()
    {
        AdmobOpenApp.IsFirstTimeShowingAd = true;
        if (W.App.InternetReachability == NetworkReachability.NotReachable)
        {
            UIManager.instance?.SetActive_CheckInternet(true, NoInternet);
            return;
        }
        BGHolder?.SetActive(true);
        int type = (int)MapSeeker;
        if (seekAvatar != null)
        {
            if (type >= 0 && type < TTPSprites.Count) seekAvatar.SpriteId = TTPSprites[type];
            if (type >= 0 && type < TTPColors.Count) seekAvatar.Color = TTPColors[type];
        }
        TTP?.SetActive(false);
        CancelInvoke(nameof(AppearNoThanks));
        Invoke(nameof(AppearNoThanks), NoThanksDelay);
    }

    /// <summary>Hide, paid by a rewarded advertisement.</summary>
    public void SelectHideMode_Ads() => MenuAds.ShowRewardedWithCover(HidePlacement, SelectHideMode);

    /// <summary>Seek, paid by a rewarded advertisement.</summary>
    public void SelectSeekMode_Ads() => MenuAds.ShowRewardedWithCover(SeekPlacement, SelectSeekMode);

    /// <summary>No advertisement: a role is drawn at random and announced.</summary>
    public void NoThanks()
    {
        BGHolder?.SetActive(false);
        BGAfterNoThanks?.SetActive(true);
        if (W.Random.Range(0f, 1f) < 0.5f)
        {
            SetAvatarSize(300f);
            if (avatarPlayer != null)
            {
                avatarPlayer.SpriteId = playerSprite;
                avatarPlayer.Color = playerColor;
            }
            if (role != null) role.Value = "You're Hider";
            Invoke(nameof(SelectHideMode), AnnounceSeconds);
        }
        else
        {
            GetSizePerBoss(MapSeeker);
            if (avatarPlayer != null && seekAvatar != null)
            {
                avatarPlayer.SpriteId = seekAvatar.SpriteId;
                avatarPlayer.Color = seekAvatar.Color;
            }
            if (role != null) role.Value = "You're " + (UIManager.instance?._typeBossText?.Value ?? "");
            Invoke(nameof(SelectSeekMode), AnnounceSeconds);
        }
    }

    /// <summary>Hide, starting invisible: for a ticket or the "Start Invisible" advertisement.</summary>
    public void StartInvisible_Ads()
    {
        var ui = UIManager.instance;
        if (ui == null) return;
        ui.RewardedOrTicket(UIManager.PlacementStartInvisible, () =>
        {
            CloseChoice();
            ui.StartInvisible();
        });
    }

    public void SelectHideMode()
    {
        CloseChoice();
        UIManager.instance?.SelectHideModeButton();
    }

    public void SelectSeekMode()
    {
        CloseChoice();
        UIManager.instance?.SelectSeekModeButton();
    }

    /// <summary>Shows the no-thanks button (delayed call).</summary>
    public void AppearNoThanks()
    {
        nothanks?.SetActive(true);
    }

    /// <summary>Sizes the announced picture for the seeker type: the bigger seekers get a bigger picture.</summary>
    public void GetSizePerBoss(TypeBossPerMap type)
    {
        switch (type)
        {
            case TypeBossPerMap.Blue: SetAvatarSize(300f); break;
            case TypeBossPerMap.Green: SetAvatarSize(500f); break;
            case TypeBossPerMap.Orange:
            case TypeBossPerMap.Purple:
            case TypeBossPerMap.Pink: SetAvatarSize(400f); break;
        }
    }

    void CloseChoice()
    {
        CancelInvoke(nameof(AppearNoThanks));
        nothanks?.SetActive(false);
        BGHolder?.SetActive(false);
        BGAfterNoThanks?.SetActive(false);
        TTP?.SetActive(true);
    }

    void SetAvatarSize(float x)
    {
        var rt = avatarPlayer?.RectTransform;
        if (rt != null) rt.SizeDelta = new Vector2(x, x);
    }
}
