using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Game;

// The detection rules of each seeker colour, the rescue of caught hiders, and what the hiding player sees.
public sealed partial class FieldOfView
{
    const string EnemyTag = "Enemy";
    const string PlayerTag = "Player";
    // Larger than any distance on a map: the first warned hider in the cone always beats it.
    const float NoCandidate = 10000f;

    readonly List<Collider> _overlaps = new(32);

    /// <summary>Rebuilds the visible and caught target lists.</summary>
    public void FindVisibleTarget()
    {
        _visibleTargets.Clear();
        _caughtTargets.Clear();
        var physics = Physics();
        if (physics == null) return;

        var origin = Transform.Position;
        var forward = Transform.Forward;
        // Bodies may be solid or trigger shapes; both count as something to see.
        physics.OverlapSphere(origin, viewRadius, _player, QueryTriggers.Collide, _overlaps);
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var shape = _overlaps[i];
            if (shape == characterCollider) continue;
            var target = shape.Transform;
            var offset = target.Position - origin;
            var dir = VisionGeometry.Normalize(offset);
            float d = offset.Length();
            float a = VisionGeometry.Angle(dir, forward);
            float reach = a < viewAngle * 0.5f ? distanceToTarget : dstCircleToTarget;
            if (!physics.Raycast(origin, dir, out _, d, _wall, QueryTriggers.Ignore) && d <= reach)
                _caughtTargets.Add(target);
            _visibleTargets.Add(target);
        }
        _overlaps.Clear();
    }

    /// <summary>The hiding player sees seekers only in front of it and in clear sight.</summary>
    public void BossMask()
    {
        if (character == null || character._typeController == TypeController.Bot || character._role == Role.Seek) return;
        var gc = GameController.instance;
        if (gc == null) return;
        var physics = Physics();
        var origin = Transform.Position;
        var forward = Transform.Forward;
        var cast = gc._listPlayers;
        for (int i = 0; i < cast.Count; i++)
        {
            var p = cast[i];
            if (p == null || p._role == Role.Hide) continue;
            var dir = VisionGeometry.Normalize(p.Transform.Position - origin);
            bool shown = false;
            if (VisionGeometry.Angle(dir, forward) <= viewBossAngle * 0.5f)
            {
                float length = Vector3.Distance(p.Transform.Position, character.Transform.Position);
                shown = physics == null || !physics.Raycast(origin, dir, out _, length, _wall, QueryTriggers.Ignore);
            }
            p._skin?.SetActive(shown);
            if (p._fovMeshRenderer != null) p._fovMeshRenderer.Enabled = shown;
        }
    }

    /// <summary>A seeker runs its colour rule and catches; a free hider rescues.</summary>
    public void Caught()
    {
        var gc = GameController.instance;
        if (gc == null || gc._gameState != GameState.Playing || character == null) return;
        if (character._role == Role.Seek)
        {
            switch (character._typePlayer)
            {
                case TypePlayer.Blue:
                case TypePlayer.Pink:
                case TypePlayer.Purple:
                    BlueDetect();
                    break;
                case TypePlayer.Green:
                    GreenDetect();
                    break;
                case TypePlayer.Orange:
                    OrangeDetect();
                    break;
            }
            for (int i = 0; i < _caughtTargets.Count; i++)
                CharacterOf(_caughtTargets[i])?.Caughted(character._typePlayer, character);
        }
        else if (character._role == Role.Hide && character.IsFree)
        {
            for (int i = 0; i < _caughtTargets.Count; i++)
                CharacterOf(_caughtTargets[i])?.Saved(character);
        }
    }

    /// <summary>Blue, purple and pink rule: warn, then chase the nearest warned hider in the cone.</summary>
    public void BlueDetect() => ChaseRule(orange: false);

    /// <summary>Green rule: warn every free hider, box or not; never chase.</summary>
    public void GreenDetect()
    {
        if (character == null) return;
        if (character.isSpeedUp) character.AttackAnim();
        else character.StopAttackAnim();
        var gc = GameController.instance;
        if (gc == null) return;
        for (int i = 0; i < _visibleTargets.Count; i++)
        {
            var t = _visibleTargets[i];
            if (t.Owner.CompareTag(EnemyTag) || t.Owner.CompareTag(PlayerTag)) gc.SetPlayerWarning_Green(t);
        }
    }

    /// <summary>Orange rule: as blue, with its own warning call and idle behaviour.</summary>
    public void OrangeDetect() => ChaseRule(orange: true);

    // Warning and chasing ignore walls; only the catch step needs a clear line.
    void ChaseRule(bool orange)
    {
        if (character == null) return;
        var gc = GameController.instance;
        Transform? best = null;
        if (gc != null && _visibleTargets.Count > 0)
        {
            var origin = Transform.Position;
            var forward = Transform.Forward;
            var self = character.Transform.Position;
            float bestDistance = NoCandidate;
            for (int i = 0; i < _visibleTargets.Count; i++)
            {
                var t = _visibleTargets[i];
                bool warned;
                Vector3 position;
                if (t.Owner.CompareTag(EnemyTag))
                {
                    Warn(gc, t, orange);
                    var skin = t.Owner.Get<EnemySkin>();
                    if (skin == null || skin._enemy == null) continue;
                    warned = skin.IsWarning(character._typePlayer);
                    position = skin._enemy.Transform.Position;
                }
                else if (t.Owner.CompareTag(PlayerTag))
                {
                    Warn(gc, t, orange);
                    var skin = t.Owner.Get<MainPlayerSkin>();
                    if (skin == null || skin._mainPlayer == null) continue;
                    warned = skin.IsWarning(character._typePlayer);
                    position = skin._mainPlayer.Transform.Position;
                }
                else continue;

                if (!warned) continue;
                if (VisionGeometry.Angle(forward, VisionGeometry.Normalize(position - origin)) >= viewAngle * 0.5f) continue;
                float d = Vector3.Distance(self, t.Position);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = t;
                }
            }
        }

        if (best != null)
        {
            character.AttackAnim();
            if (character.CompareTag(EnemyTag)) character.SetTarget(best);
            return;
        }

        bool bot = character._typeController == TypeController.Bot;
        if (character.isSpeedUp || (orange && bot)) character.AttackAnim();
        else character.StopAttackAnim();
        if (!bot) return;
        if (orange) character.MoveAfterDetect_Orange();
        else if (!character._isWarningWhenSaveOrBalloon) character.MoveAfterDetect_Blue();
    }

    static void Warn(GameController gc, Transform target, bool orange)
    {
        if (orange) gc.SetPlayerWarning_Orange(target);
        else gc.SetPlayerWarning_Blue(target);
    }

    /// <summary>The character behind a seen body, through its skin link; none when the body has no such link.</summary>
    Player? CharacterOf(Transform target)
    {
        var owner = target.Owner;
        if (typeDetect == TypeDetect.Enemy || owner.CompareTag(EnemyTag))
        {
            var bot = owner.Get<EnemySkin>();
            return bot == null ? null : bot._enemy;
        }
        var player = owner.Get<MainPlayerSkin>();
        return player == null ? null : player._mainPlayer;
    }
}
