using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Game;
using Hidebox.Tests.Match;

namespace Hidebox.Tests.RoundEnd;

/// <summary>The player-controlled character of the round-end scene: records the rewards the interface grants it
/// and is freed by a revive, as the real one is.</summary>
internal sealed class RecordingPlayer : Player
{
    public readonly List<string> Calls = new();

    public override void Skill_Invisible_AfterCaught(bool isTrue)
    {
        Calls.Add($"invisible {isTrue}");
        Saved(this);
    }

    public override void Skill_Speedup_AfterHalfTime()
    {
        Calls.Add("speed-up");
        Saved(this);
    }

    public override void Skill_BonusTime_And_Xray_AfterEndGame() => Calls.Add("x-ray");
    public override void StopFireWork() => Calls.Add("fireworks off");

    // What the match drives, cut down as in the match tests' characters.
    public override void SetSkin(int index, TypeSkin typeSkin)
    {
        _typePlayer = typeSkin == TypeSkin.Player ? TypePlayer.Player : TypePlayer.Blue;
        _skin ??= World!.CreateObject("skin", _skinHolder.Transform);
    }

    public override void InitPlayer() => base.InitPlayer();
    public override void StopGame() { }
    public override void RestartPlayer() { }
    public override void ContinueGame() { }
    public override void SetTarget(Transform target) { }
    public override void Dance(bool isWin) { }
    public override void PlayFireWork(GameMode mode) { }
    public override void SetRotation(Vector3 euler) { }
    public override void SetNavMesh(bool on) { }
    public override void StartInvisible(float time) { }
    public override void SetIndicatorObject(List<ObjectScript> objects) { }

    /// <summary>The player's character with the game's own parts, built by its character builder.</summary>
    public static RecordingPlayer Create(GameScene scene)
    {
        var p = CharacterBuilder.BuildCharacter<RecordingPlayer>(scene.World, scene.Root, scene, "Player", "Player", 0,
            TypeController.MainPlayer);
        p._fov.Enabled = false;
        p.playerData = new PlayerData { defaultSpeed = 6, hideSpeed = 2, timeWarning = 3 };
        return p;
    }
}
