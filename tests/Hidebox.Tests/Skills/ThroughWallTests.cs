/*
 * Checks what the wall skill lets the player pass: inner walls while it runs, but not the fence
 * round the floor. Both tests place the body at a measured distance from an obstacle, push the
 * joystick straight at it for a time worked out from the move speed, and judge by where the body
 * ends up. Positions come from the loaded map, so they do not depend on one layout.
 */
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
        // Starts 1.2 m west of the wall's near side, at the middle of its length.
        body.Position = new Vector3(at.X - half - 1.2f, body.Position.Y, at.Z);
        r.G.StepFrames(1);
        r.G.SetJoystick(1f, 0f);
        // The path is 1.2 m up to the wall, its thickness, and 1.2 m beyond, plus 0.3 s of slack.
        // A wall 1 m thick gives 3.4 m, so at full speed the body would end clear of the far side.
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
    [Theory]
    [InlineData(GameMode.Hide, TypeSkill.ThroughtWall)]
    [InlineData(GameMode.Seek, TypeSkill.ThroughtWallForBoss)]
    public void The_fence_round_the_floor_stays_solid_while_the_skill_runs(GameMode mode, TypeSkill skill)
    {
        using var r = new SkillRound(mode);
        var map = r.G.Game.curMap!;
        var grid = map.Owner.Get<MapNavigation>()!.definition.Grid;
        var origin = map.Transform.Position;
        // Inner edges of the ring of fence cells, in world units.
        float west = origin.X + grid.MinX + grid.CellSize, east = origin.X + grid.MaxX - grid.CellSize;
        float south = origin.Z + grid.MinZ + grid.CellSize, north = origin.Z + grid.MaxZ - grid.CellSize;
        var body = r.Player._rigidbody;

        foreach (var (dx, dz) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
        {
            // Taken anew for each direction, so that the timer restarts and covers every walk.
            r.Player.Skill_ThroughtWall(r.Entry(skill));
            // Start 2 m inside the fence, half way along the side, and walk straight at it.
            float x = dx > 0 ? east - 2f : dx < 0 ? west + 2f : origin.X;
            float z = dz > 0 ? north - 2f : dz < 0 ? south + 2f : origin.Z;
            body.Position = new Vector3(x, body.Position.Y, z);
            r.G.StepFrames(1);
            r.G.SetJoystick(dx, dz);
            // Time for 8 m with the fence 2 m away, so a fence that let the player through would
            // leave it well outside.
            r.G.RunSeconds(8f / r.Player._moveSpeed);
            r.G.SetJoystick(0f, 0f);

            var at = body.Position;
            Assert.True(at.X > west - 0.01f && at.X < east + 0.01f && at.Z > south - 0.01f && at.Z < north + 0.01f,
                $"walking ({dx}, {dz}) ended at ({at.X:0.00}, {at.Z:0.00}), outside the fence [{west}, {east}] x [{south}, {north}]");
            // Were the skill already over, the walk would prove nothing about the fence.
            Assert.True(r.Physics.GetIgnoreLayerCollision(r.Player._character, r.Player._wall), "the skill ran out during the walk");
        }
    }
}
