/*
 * Stands in for a real character in match tests by overriding the virtual calls the match makes
 * and storing what each one received. Create has the game's own builder assemble the character,
 * turns off its view cone and fills the model lists with empty templates. The match then drives
 * the character, and a test reads the fields afterwards. Counters and the skin list accumulate
 * over calls while the other records keep the latest value, so a test calls ClearRecords before
 * the step it wants to measure.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Game;

namespace Hidebox.Tests.Match;

/// <summary>A character that records how the match drives it through the virtual interface.</summary>
internal sealed class ProbeCharacter : Player
{
    public readonly List<(int Index, TypeSkin Type)> Skins = new();
    /// <summary>The interface's equipped skin and box at the moment the character was dressed.</summary>
    public (int Skin, int Box)? EquippedWhenDressed;
    public int InitCount;
    public int StopCount;
    public int RestartCount;
    public int ContinueCount;
    public Transform? Target;
    public bool? DancedAsWinner;
    public GameMode? Fireworks;
    public Vector3? LastRotation;
    public float? InvisibleFor;
    public List<ObjectScript>? Indicators;

    public override void SetSkin(int index, TypeSkin typeSkin)
    {
        Skins.Add((index, typeSkin));
        // Only index 0, the main player, notes the equipped pair. It is read during the call, so
        // it shows whether the interface had loaded its choices by the time of dressing.
        if (indexCharacter == 0) EquippedWhenDressed = (UIManager.instance.indexSkinPlayer, UIManager.instance.indexSkinBox);
        // A player skin gives TypePlayer.Player whatever its index. For a seeker skin the index
        // picks the colour, so (2, Boss) becomes Green, and an index above 4 falls back to Player.
        _typePlayer = typeSkin == TypeSkin.Player ? TypePlayer.Player : index switch
        {
            0 => TypePlayer.Blue,
            1 => TypePlayer.Orange,
            2 => TypePlayer.Green,
            3 => TypePlayer.Purple,
            4 => TypePlayer.Pink,
            _ => TypePlayer.Player,
        };
        // Creates the skin object on the first dressing only; later calls keep the same object, so
        // its active state carries over.
        _skin ??= World!.CreateObject("skin", _skinHolder.Transform);
    }

    public override void InitPlayer() => InitCount++;
    public override void StopGame() => StopCount++;
    public override void RestartPlayer() => RestartCount++;
    public override void ContinueGame() => ContinueCount++;
    public override void SetTarget(Transform target) => Target = target;
    public override void Dance(bool isWin) => DancedAsWinner = isWin;
    public override void PlayFireWork(GameMode mode) => Fireworks = mode;
    public override void SetRotation(Vector3 euler) => LastRotation = euler;
    public override void SetNavMesh(bool on) { }
    public override void StartInvisible(float time) => InvisibleFor = time;
    public override void Skill_Invisible_AfterCaught(bool isTrue) { }
    public override void SetIndicatorObject(List<ObjectScript> objects) => Indicators = objects;

    public bool LabelShown => textNamePlayer.Owner.ActiveSelf;

    public void ClearRecords()
    {
        Skins.Clear();
        // EquippedWhenDressed, InvisibleFor and Indicators are not reset here and outlast a clear.
        InitCount = StopCount = RestartCount = ContinueCount = 0;
        Target = null;
        DancedAsWinner = null;
        Fireworks = null;
        LastRotation = null;
    }

    /// <summary>A character with the game's own parts (cone, name label, boxes, cage), built by its character
    /// builder, and model lists of the match's sizes.</summary>
    public static ProbeCharacter Create(GameScene scene, SceneObject parent, int index)
    {
        var p = CharacterBuilder.BuildCharacter<ProbeCharacter>(scene.World, parent, scene, index == 0 ? "Player" : $"Bot {index}",
            index == 0 ? "Player" : "Enemy", index, index == 0 ? TypeController.MainPlayer : TypeController.Bot);
        // The cone's detection is not under test: it never runs.
        p._fov.Enabled = false;
        p.playerData = new PlayerData { defaultSpeed = 6, hideSpeed = 2, timeWarning = 3 };
        // The list sizes set the valid indices: 0 to 16 for skins, 0 to 4 for seekers, 0 to 7 for
        // open and closed boxes.
        for (int i = 0; i < 17; i++) p.playerData._listSkins.Add(Empty($"skin {i}"));
        for (int i = 0; i < 5; i++) p.playerData._listBossSkins.Add(Empty($"seeker {i}"));
        for (int i = 0; i < 8; i++)
        {
            p.playerData._listBoxs.Add(Empty($"box {i}"));
            p.playerData._listBoxsClosed.Add(Empty($"closed box {i}"));
        }
        return p;
    }

    static ObjectTemplate Empty(string name) => new FactoryTemplate(name, (w, parent) => w.CreateObject(name, parent));
}
