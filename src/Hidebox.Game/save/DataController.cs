using Hidebox.Engine;
using Hidebox.Engine.Storage;

namespace Hidebox.Game;

/// <summary>Every persisted value of the game, one save and one load per key of the preference store.</summary>
/// <remarks>A load returns the key's default while the key is absent; a save writes at once. The bool loads are
/// true exactly when the stored integer is 1.</remarks>
public sealed class DataController : Behaviour
{
    /// <summary>The one data controller of the current game session's scene; a later one replaces an earlier one.</summary>
    public static DataController instance
    {
        get => GameSession.Current.DataController!;
        set => GameSession.Current.DataController = value;
    }

    /// <summary>Key: gold in the purse.</summary>
    public static readonly string GOLD_AMOUNT = "GOLD_AMOUNT";
    /// <summary>Key: tickets in the purse.</summary>
    public static readonly string TICKET_AMOUNT = "TICKET_AMOUNT";
    /// <summary>Key: current level, from 0.</summary>
    public static readonly string LEVEL = "LEVEL";
    /// <summary>Key: catalogue index of the current level's map.</summary>
    public static readonly string MAP_INDEX = "MAP_INDEX";
    /// <summary>Key: equipped character skin.</summary>
    public static readonly string INDEX_SKIN = "INDEX_SKIN";
    /// <summary>Key: equipped hiding box.</summary>
    public static readonly string INDEX_BOX = "INDEX_BOX";
    /// <summary>Key: prefix: 1 if skin i is the chosen one.</summary>
    public static readonly string SKIN_CHOOSE = "SKIN_CHOOSE";
    /// <summary>Key: prefix: the state of skin i.</summary>
    public static readonly string SKIN_STATE = "SKIN_STATE";
    /// <summary>Key: prefix: 1 if box i is the chosen one.</summary>
    public static readonly string BOX_CHOOSE = "BOX_CHOOSE";
    /// <summary>Key: prefix: the state of box i.</summary>
    public static readonly string BOX_STATE = "BOX_STATE";
    /// <summary>Key: sound switch: 1 on, 0 off.</summary>
    public static readonly string SOUND_STATE = "SOUND_STATE";
    /// <summary>Key: entry of the free-skin order being earned.</summary>
    public static readonly string INDEX_SKIN_FREE = "INDEX_SKIN_FREE";
    /// <summary>Key: progress steps towards that free skin.</summary>
    public static readonly string INDEX_PROGRESS = "INDEX_PROGRESS";
    /// <summary>Key: gold spent over all time.</summary>
    public static readonly string TOTAL_SPENT = "TOTAL_SPENT";
    /// <summary>Key: gold earned over all time.</summary>
    public static readonly string TOTAL_EARN = "TOTAL_EARN";
    /// <summary>Key: tutorial pages still open by themselves during play.</summary>
    public static readonly string FIRST_TIME_PLAY_THIS_GAME = "FIRST_TIME";
    /// <summary>Key: the hide-mode basics are still to be shown.</summary>
    public static readonly string TUTORIAL_HIDE = "TUTORIAL_HIDE";
    /// <summary>Key: the seek-mode basics are still to be shown.</summary>
    public static readonly string TUTORIAL_SEEK = "TUTORIAL_SEEK";
    /// <summary>Key: still in the first round since the game started.</summary>
    public static readonly string FIRST_LEVEL = "FIRST_LEVEL";

    /// <summary>The skin and box catalogue; gives each item's default state (scene-set).</summary>
    public SkinData shopInfor = null!;

    /// <summary>The store the values live in; the scene builder hands over the game's one store.</summary>
    public PreferenceStore preferences = null!;

    public override void Awake()
    {
        GameSession.For(W).DataController = this;
    }

    /// <summary>Stores gold in the purse.</summary>
    public void Save_Gold_Amount(int gold)
    {
        preferences.SetInt(GOLD_AMOUNT, gold);
    }

    /// <summary>Loads gold in the purse.</summary>
    public int Load_Gold_Amount()
    {
        return NotNegative(GOLD_AMOUNT);
    }

    /// <summary>Stores tickets in the purse.</summary>
    public void Save_Ticket_Amount(int gold)
    {
        preferences.SetInt(TICKET_AMOUNT, gold);
    }

    /// <summary>Stores gold, tickets and the lifetime totals in one write.</summary>
    public void Save_Purse(int gold, int tickets, int totalEarn, int totalSpent)
    {
        preferences.SetInts([(GOLD_AMOUNT, gold), (TICKET_AMOUNT, tickets), (TOTAL_EARN, totalEarn), (TOTAL_SPENT, totalSpent)]);
    }

    /// <summary>Loads tickets in the purse.</summary>
    public int Load_Ticket_Amount()
    {
        return NotNegative(TICKET_AMOUNT);
    }

    /// <summary>Stores the current level.</summary>
    public void Save_Level(int level)
    {
        preferences.SetInt(LEVEL, level);
    }

    /// <summary>Loads the current level.</summary>
    public int Load_Level()
    {
        return preferences.GetInt(LEVEL, 0);
    }

    /// <summary>Stores the current map's catalogue index.</summary>
    public void Save_Map_Index(int level)
    {
        preferences.SetInt(MAP_INDEX, level);
    }

    /// <summary>Loads the current map's catalogue index.</summary>
    public int Load_Map_Index()
    {
        return preferences.GetInt(MAP_INDEX, 0);
    }

    /// <summary>Stores the equipped skin.</summary>
    public void Save_Index_Skin(int index)
    {
        preferences.SetInt(INDEX_SKIN, index);
    }

    /// <summary>Loads the equipped skin.</summary>
    public int Load_Index_Skin()
    {
        return preferences.GetInt(INDEX_SKIN, 0);
    }

    /// <summary>Stores the equipped box.</summary>
    public void Save_Index_Box(int index)
    {
        preferences.SetInt(INDEX_BOX, index);
    }

    /// <summary>Loads the equipped box.</summary>
    public int Load_Index_Box()
    {
        return preferences.GetInt(INDEX_BOX, 0);
    }

    /// <summary>Stores whether skin index is the chosen one (default: skin 0).</summary>
    public void Save_Choose_Skin(int index, int value)
    {
        preferences.SetInt(SKIN_CHOOSE + index, value);
    }

    /// <summary>Loads whether skin index is the chosen one (default: skin 0).</summary>
    public int Load_Choose_Skin(int index)
    {
        return preferences.GetInt(SKIN_CHOOSE + index, index == 0 ? 1 : 0);
    }

    /// <summary>Stores the state of skin index (default: its catalogue state).</summary>
    public void Save_State_Skin(int index, int value)
    {
        preferences.SetInt(SKIN_STATE + index, value);
    }

    /// <summary>Loads the state of skin index (default: its catalogue state).</summary>
    public int Load_State_Skin(int index)
    {
        return preferences.GetInt(SKIN_STATE + index, (int)shopInfor.ConvertSkin(index));
    }

    /// <summary>Stores whether box index is the chosen one (default: box 0).</summary>
    public void Save_Choose_Box(int index, int value)
    {
        preferences.SetInt(BOX_CHOOSE + index, value);
    }

    /// <summary>Loads whether box index is the chosen one (default: box 0).</summary>
    public int Load_Choose_Box(int index)
    {
        return preferences.GetInt(BOX_CHOOSE + index, index == 0 ? 1 : 0);
    }

    /// <summary>Stores the state of box index (default: its catalogue state).</summary>
    public void Save_State_Box(int index, int value)
    {
        preferences.SetInt(BOX_STATE + index, value);
    }

    /// <summary>Loads the state of box index (default: its catalogue state).</summary>
    public int Load_State_Box(int index)
    {
        return preferences.GetInt(BOX_STATE + index, (int)shopInfor.ConvertBox(index));
    }

    /// <summary>Stores the sound switch, 1 on (default) or 0 off.</summary>
    public void Save_State_Sound(int value)
    {
        preferences.SetInt(SOUND_STATE, value);
    }

    /// <summary>Loads the sound switch, 1 on (default) or 0 off.</summary>
    public int Load_State_Sound()
    {
        return preferences.GetInt(SOUND_STATE, 1);
    }

    /// <summary>Stores the entry of the free-skin order being earned.</summary>
    public void Save_Index_Free_Skin(int index)
    {
        preferences.SetInt(INDEX_SKIN_FREE, index);
    }

    /// <summary>Loads the entry of the free-skin order being earned.</summary>
    public int Load_Index_Free_Skin()
    {
        return preferences.GetInt(INDEX_SKIN_FREE, 0);
    }

    /// <summary>Stores the free-skin progress steps.</summary>
    public void Save_Progress(int index)
    {
        preferences.SetInt(INDEX_PROGRESS, index);
    }

    /// <summary>Loads the free-skin progress steps.</summary>
    public int Load_Progress()
    {
        return preferences.GetInt(INDEX_PROGRESS, 0);
    }

    /// <summary>Stores lifetime gold spent.</summary>
    public void Save_Total_Spent(int value)
    {
        preferences.SetInt(TOTAL_SPENT, value);
    }

    /// <summary>Loads lifetime gold spent.</summary>
    public int Load_Total_Spent()
    {
        return preferences.GetInt(TOTAL_SPENT, 0);
    }

    /// <summary>Stores lifetime gold earned.</summary>
    public void Save_Total_Earn(int value)
    {
        preferences.SetInt(TOTAL_EARN, value);
    }

    /// <summary>Loads lifetime gold earned.</summary>
    public int Load_Total_Earn()
    {
        return preferences.GetInt(TOTAL_EARN, 0);
    }

    /// <summary>Stores whether tutorial pages still open by themselves.</summary>
    public void Save_First_Time(int value)
    {
        preferences.SetInt(FIRST_TIME_PLAY_THIS_GAME, value);
    }

    /// <summary>Loads whether tutorial pages still open by themselves.</summary>
    public bool Load_First_Time()
    {
        return preferences.GetInt(FIRST_TIME_PLAY_THIS_GAME, 1) == 1;
    }

    /// <summary>Stores whether the hide-mode basics are still due.</summary>
    public void Save_Tutorial_Hide(int value)
    {
        preferences.SetInt(TUTORIAL_HIDE, value);
    }

    /// <summary>Loads whether the hide-mode basics are still due.</summary>
    public bool Load_Tutorial_Hide()
    {
        return preferences.GetInt(TUTORIAL_HIDE, 1) == 1;
    }

    /// <summary>Stores whether the seek-mode basics are still due.</summary>
    public void Save_Tutorial_Seek(int value)
    {
        preferences.SetInt(TUTORIAL_SEEK, value);
    }

    /// <summary>Loads whether the seek-mode basics are still due.</summary>
    public bool Load_Tutorial_Seek()
    {
        return preferences.GetInt(TUTORIAL_SEEK, 1) == 1;
    }

    /// <summary>Stores whether this is still the first round since the game started.</summary>
    public void Save_First_Level(int value)
    {
        preferences.SetInt(FIRST_LEVEL, value);
    }

    /// <summary>Loads whether this is still the first round since the game started.</summary>
    public bool Load_First_Level()
    {
        return preferences.GetInt(FIRST_LEVEL, 1) == 1;
    }

    // A purse below zero can only come from a damaged or edited file; it reads as empty.
    int NotNegative(string key)
    {
        int value = preferences.GetInt(key, 0);
        if (value >= 0) return value;
        Log.Warning($"DataController: stored \"{key}\" = {value} is negative; using 0");
        return 0;
    }
}
