using System.Numerics;
using Hidebox.Engine.Physics;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Skills;

public sealed class ThroughWallTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_player_walks_through_a_wall_only_while_the_skill_runs(bool skill)
    {
        using var r = new SkillRound(GameMode.Hide);
        var map = r.G.Game.curMap!;
        var centreOfMap = map.Transform.Position;
        // An inner wall that runs north to south, long enough to walk into square.
        var wall = map.Owner.Transform.FindDeep("Walls")!.Owner.GetAllInChildren<BoxCollider>()
            .Where(c => !c.IsTrigger && c.Size.X < 1.5f && c.Size.Z > 3f)
            .OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, centreOfMap))
            .First();
        var at = wall.Transform.Position;
        float half = wall.Size.X / 2f;
        if (skill) r.Player.Skill_ThroughtWall(r.Entry(TypeSkill.ThroughtWall));

        var body = r.Player._rigidbody;
        body.Position = new Vector3(at.X - half - 1.2f, body.Position.Y, at.Z);
        r.G.StepFrames(1);
        r.G.SetJoystick(1f, 0f);
        r.G.RunSeconds((2.4f + wall.Size.X) / r.Player._moveSpeed + 0.3f);
        r.G.SetJoystick(0f, 0f);

        if (skill) Assert.True(body.Position.X > at.X + half, $"stopped at x {body.Position.X}, the wall's far side is {at.X + half}");
        else Assert.True(body.Position.X < at.X - half, $"got to x {body.Position.X}, the wall's near side is {at.X - half}");

        if (!skill) return;
        // Once the skill is over the same wall stops the player again.
        r.G.RunSeconds(r.Duration(TypeSkill.ThroughtWall));
        body.Position = new Vector3(at.X - half - 1.2f, body.Position.Y, at.Z);
        r.G.StepFrames(1);
        r.G.SetJoystick(1f, 0f);
        r.G.RunSeconds((2.4f + wall.Size.X) / r.Player._moveSpeed + 0.3f);
        r.G.SetJoystick(0f, 0f);
        Assert.True(body.Position.X < at.X - half);
    }
}
