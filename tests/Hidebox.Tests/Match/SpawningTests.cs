/*
 * Checks where a match puts its characters, hiding spots, objects, balloons, skills and names, and
 * how delivered objects fill the base. Each test builds a MatchWorld from a map recipe, starts a
 * round when it needs one, and compares the resulting positions with the grid formula or with
 * minimum distances from the map's obstacles. The scatter is random, so those tests check limits
 * over several seeds instead of exact places. A map too small for the rules covers the fallback
 * positions.
 */
using System.Numerics;
using Hidebox.Game;

namespace Hidebox.Tests.Match;

public class SpawningTests
{
    /// <summary>
    /// Tolerance for positions that have gone through float arithmetic.
    /// </summary>
    const float Eps = 1e-3f;

    static Vector3 GridPoint(Vector3 c, int i, float space)
    {
        // Swaps cells 0 and 4 of the three-by-three grid, so the player at index 0 gets the middle
        // and index 4 takes the corner.
        if (i == 0) i = 4;
        else if (i == 4) i = 0;
        // Column is i % 3 and row is i / 3, both shifted back by one cell, with the whole grid 3
        // nearer in Z. With spacing 2, index 5 lands at X + 2 and Z - 3; index 0, swapped to 4,
        // lands at X and Z - 3.
        return new Vector3(c.X + (i % 3) * space - space, 1.5f, c.Z + (i / 3) * space - space - 3);
    }

    static float DistanceToBox(Vector3 p, (Vector3 Center, Vector3 Size) box)
    {
        var half = box.Size / 2;
        // Measures how far the point lies outside the box on each axis, with negative values
        // raised to zero, so a point inside gives 0. With a half size of 2, a point 5 from the
        // centre along one axis is 3 away.
        var d = Vector3.Max(Vector3.Abs(p - box.Center) - half, Vector3.Zero);
        return d.Length();
    }

    /// <summary>
    /// Ignores height, so raised markers and objects are measured on the ground plane.
    /// </summary>
    static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void TheMenuCastStandsOnASpacingTwoGridWithTheFirstSixShown()
    {
        using var w = new MatchWorld().Start();
        var g = w.Game;
        Assert.Equal(8, g._listPlayers.Count);
        var c = g.centerPosition.LocalPosition;
        for (int i = 0; i < 8; i++)
        {
            var p = w.Cast(i);
            // All eight characters are placed and dressed, but the last two stay inactive in the
            // menu.
            Assert.Equal(i < 6, p.Owner.ActiveSelf);
            Assert.Equal(GridPoint(c, i, 2), g._listPositionToHides[i].LocalPosition);
            Assert.Equal(g._listPositionToHides[i].Position, p.Transform.Position);
            Assert.Equal(Role.Hide, p.GetRole);
            Assert.Equal(new Vector3(0, 180, 0), p.LastRotation);
            Assert.Equal("", p.TextName.Text);
            Assert.False(p.GetFOVMeshRenderer().Enabled);
            var skin = Assert.Single(p.Skins);
            Assert.Equal(TypeSkin.Player, skin.Type);
            // Index 0 is left out because its skin comes from the player's equipped choice; the
            // others draw from 5 to 16.
            if (i > 0) Assert.InRange(skin.Index, 5, 16);
        }
        Assert.Equal(new Vector3(c.X, 1.5f, c.Z - 3), g._listPositionToHides[0].LocalPosition);
    }

    [Theory]
    [InlineData(GameMode.Hide, 1)]
    [InlineData(GameMode.Hide, 2)]
    [InlineData(GameMode.Seek, 1)]
    [InlineData(GameMode.Seek, 2)]
    public void ARoundStartsOnASpacingThreeGridWithRolesAndSeekerSkins(GameMode mode, int seekers)
    {
        using var w = new MatchWorld(maps: new[] { new MapRecipe("Green") { Boss = TypeBossPerMap.Green } }, seekers: seekers).Start();
        // The menu has already dressed and turned the characters, so its records are cleared to
        // leave only what the round start does.
        foreach (var p in w.Pool) p.ClearRecords();
        w.StartRound(mode, runStart: false);
        var g = w.Game;

        Assert.Equal(seekers + 6, g._listPlayers.Count);
        // A pooled character is active exactly when it belongs to this round, so with one seeker
        // the eighth one is switched off.
        Assert.All(w.Pool, p => Assert.Equal(g._listPlayers.Contains(p), p.Owner.ActiveSelf));
        var c = g.centerPosition.LocalPosition;
        int first = mode == GameMode.Seek ? 0 : 1;
        for (int i = 0; i < g._listPlayers.Count; i++)
        {
            var p = w.Cast(i);
            bool seeker = i >= first && i < first + seekers;
            Assert.Equal(GridPoint(c, i, 3), g._listPositionToHides[i].LocalPosition);
            Assert.Equal(seeker ? Role.Seek : Role.Hide, p.GetRole);
            Assert.Equal(1, p.InitCount);
            Assert.Equal(new Vector3(0, 180, 0), p.LastRotation);
            if (seeker)
            {
                var skin = Assert.Single(p.Skins);
                Assert.Equal(TypeSkin.Boss, skin.Type);
                // The first seeker wears the map's boss and a second one wears the drawn colour.
                // Hiders keep their menu skin and are not dressed again.
                if (i == first) Assert.Equal((int)TypeBossPerMap.Green, skin.Index);
                else Assert.Equal((int)g._typeSecondBoss, skin.Index);
                Assert.Null(p.Target);
            }
            else
            {
                Assert.Empty(p.Skins);
                // Only hiding bots are sent to a marker. The player moves by hand, so its target
                // stays null.
                Assert.Equal(i == 0 ? null : g._listPositionToHides[i], p.Target);
            }
        }
        Assert.Same(g._listObjects, w.Cast(0).Indicators);
        Assert.Equal(GameState.BeginGame, g._gameState);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void HidingSpotsKeepToTheEdgesClearOfWallsAndDecorAndFarFromTheBase(int seed)
    {
        using var w = new MatchWorld(seed, maps: new[] { new MapRecipe("Roomy") }, seekers: 2).Start();
        w.StartRound(GameMode.Hide);
        var spec = w.Recipes[0];
        var basePos = w.Game.basePosition.Transform.Position;
        foreach (var marker in w.Game._listPositionToHides)
        {
            var p = marker.LocalPosition;
            Assert.Equal(1.5f, p.Y);
            // A spot is on an edge when its X or its Z lies at plus or minus Half; the other
            // coordinate is free.
            bool onEdge = MathF.Abs(MathF.Abs(p.X) - spec.Half) < Eps || MathF.Abs(MathF.Abs(p.Z) - spec.Half) < Eps;
            Assert.True(onEdge, $"{marker.Owner.Name} at {p} is not on an edge");
            // Uses world positions, as the base does, while the edge test above uses local ones.
            Assert.True(Horizontal(marker.Position, basePos) > 12, $"{marker.Owner.Name} at {p} is near the base");
            Assert.True(DistanceToBox(marker.Position, FixtureMap.InnerWall(spec)) > 3, $"{marker.Owner.Name} at {p} touches the wall");
            Assert.True(DistanceToBox(marker.Position, FixtureMap.DecorBlock(spec)) > 3, $"{marker.Owner.Name} at {p} touches the decor");
        }
    }

    [Theory]
    [InlineData(TypeObject.BirthdayHat, 0.5f, 1)]
    [InlineData(TypeObject.Egg, 1f, 2)]
    [InlineData(TypeObject.Card, 0.75f, 3)]
    [InlineData(TypeObject.Battery, 0.75f, 4)]
    public void ObjectsAndBalloonsScatterClearOfWallsTheBaseAndEachOther(TypeObject kind, float height, int seed)
    {
        var spec = new MapRecipe("Roomy") { Kind = kind, Objects = 10, Balloons = 5 };
        using var w = new MatchWorld(seed, maps: new[] { spec }).Start();
        w.StartRound(GameMode.Hide, runStart: false);
        var objects = w.Game._listObjects.Select(o => o.Transform.Position).ToList();
        var basePos = w.Game.basePosition.Transform.Position;
        Assert.All(w.Game._listObjects, o => Assert.True(o.Owner.ActiveSelf));
        for (int i = 0; i < objects.Count; i++)
        {
            var p = objects[i];
            // The expected height depends on the kind of object, as listed in the data rows, and
            // is exact because it is not scattered.
            Assert.Equal(height, w.Game._listObjects[i].Transform.LocalPosition.Y);
            Assert.InRange(p.X, -spec.Half, spec.Half);
            Assert.InRange(p.Z, -spec.Half, spec.Half);
            Assert.True(Horizontal(p, basePos) > 15, $"object {i} at {p} is near the base");
            Assert.True(DistanceToBox(p, FixtureMap.InnerWall(spec)) > 2, $"object {i} at {p} touches the wall");
            Assert.True(DistanceToBox(p, FixtureMap.DecorBlock(spec)) > 2, $"object {i} at {p} touches the decor");
            // Comparing with earlier objects only covers each pair once, 45 pairs for ten objects.
            for (int j = 0; j < i; j++) Assert.True(Vector3.Distance(p, objects[j]) >= 3, $"objects {j} and {i} are closer than 3");
        }
        foreach (var b in w.Game._listBalloons)
        {
            var p = b.Transform.Position;
            Assert.Equal(1f, b.Transform.LocalPosition.Y);
            // The full distance is used here, not the horizontal one, and balloons may come nearer
            // the base than objects: 10 against 15.
            Assert.True(Vector3.Distance(p, basePos) > 10, $"{b.Name} at {p} is near the base");
            Assert.True(DistanceToBox(p, FixtureMap.InnerWall(spec)) > 3, $"{b.Name} at {p} touches the wall");
            Assert.True(DistanceToBox(p, FixtureMap.DecorBlock(spec)) > 3, $"{b.Name} at {p} touches the decor");
            // Measured from centre to centre, so the object's radius is added to the clearance of
            // 3.
            Assert.All(objects, o => Assert.True(Vector3.Distance(p, o) > 3 + FixtureMap.ObjectRadius, $"{b.Name} at {p} touches an object"));
        }
    }

    [Fact]
    public void OnAMapWhereNoSpotFitsEveryScatterFallsBack()
    {
        // Every point of this map is within 12 of the base, so nothing can be placed by the rules.
        var spec = new MapRecipe("Tiny") { Half = 6, Obstacles = false, Center = new Vector3(0, 1.5f, 0) };
        using var w = new MatchWorld(maps: new[] { spec }).Start();
        // The menu has already scattered once, so the fallback is checked both before the round
        // and after it starts.
        Assert.All(w.Game._listObjects, o => Assert.Equal(new Vector3(0, 1, 0), o.Transform.LocalPosition));
        Assert.All(w.Game._listBalloons, b => Assert.Equal(new Vector3(0, 1, 0), b.Transform.LocalPosition));

        w.StartRound(GameMode.Hide);
        Assert.All(w.Game._listObjects, o => Assert.Equal(new Vector3(0, 1, 0), o.Transform.LocalPosition));
        var markers = w.Game._listPositionToHides;
        var first = markers[0].LocalPosition;
        // The search fails on the first marker, which stays at its last try on an edge. The
        // markers after it are never moved and keep their start grid places.
        Assert.True(MathF.Abs(MathF.Abs(first.X) - 6) < Eps || MathF.Abs(MathF.Abs(first.Z) - 6) < Eps,
            $"the marker being tried keeps its last candidate on an edge, not {first}");
        for (int i = 1; i < markers.Count; i++)
            Assert.Equal(GridPoint(spec.Center, i, 3), markers[i].LocalPosition);
    }

    [Theory]
    [InlineData(GameMode.Hide)]
    [InlineData(GameMode.Seek)]
    public void EachSkillTypeOfTheModeIsDealtOnceAndSparePickupsGetNone(GameMode mode)
    {
        using var w = new MatchWorld(maps: new[] { new MapRecipe("Skills") { Skills = 7 } }).Start();
        w.StartRound(mode, runStart: false);
        // Hide has five skill types and Seek has four, so seven pickups leave two or three without
        // a skill.
        var pool = mode == GameMode.Hide
            ? new[] { TypeSkill.Speedup, TypeSkill.SaveAll, TypeSkill.Invisible, TypeSkill.TrueView, TypeSkill.ThroughtWall }
            : new[] { TypeSkill.SpeedupForBoss, TypeSkill.BonusTime, TypeSkill.Xray, TypeSkill.ThroughtWallForBoss };
        var skills = w.Game._listSkills;
        Assert.All(skills, s => Assert.True(s.Owner.ActiveSelf));
        var dealt = skills.Where(s => s.skill != TypeSkill.None).Select(s => s.skill).ToList();
        // Both sides are sorted because the dealing order is free; equality then also proves that
        // no type is dealt twice.
        Assert.Equal(pool.OrderBy(x => x), dealt.OrderBy(x => x));
        Assert.Equal(skills.Count - pool.Length, skills.Count(s => s.skill == TypeSkill.None));
        // The picture number is the skill's enum value, except that an empty pickup shows picture
        // 9.
        foreach (var s in skills)
            Assert.Equal($"skill picture {(s.skill == TypeSkill.None ? 9 : (int)s.skill)}", s.skillImg.SpriteId);
    }

    [Fact]
    public void HidersGetTrimmedNamesThePlayerIsCalledPlayerAndSeekersStayNameless()
    {
        // Names are trimmed in the same way as the game's, so line-ending characters in the list
        // cannot cause a mismatch.
        var names = MatchWorld.Names.Split('\n').Select(n => n.Trim()).ToHashSet();
        using var w = new MatchWorld(seekers: 2).Start();
        w.StartRound(GameMode.Hide, runStart: false);
        Assert.Equal("Player", w.Cast(0).TextName.Text);
        var bots = new List<string>();
        for (int i = 0; i < w.Game._listPlayers.Count; i++)
        {
            var p = w.Cast(i);
            Assert.True(p.LabelShown);
            // With two seekers in Hide mode, indices 1 and 2 seek. Their labels are shown but hold
            // no text.
            if (i is 1 or 2) Assert.Equal("", p.TextName.Text);
            else if (i > 2)
            {
                Assert.Contains(p.TextName.Text, names);
                bots.Add(p.TextName.Text);
            }
        }
        Assert.Equal(bots.Count, bots.Distinct().Count());

        // The start sequence is still pending, so it is stopped before the match is restarted in
        // the other mode.
        w.Game.StopAllRoutines();
        w.Game.RestartGame();
        w.StartRound(GameMode.Seek, runStart: false);
        Assert.Equal("", w.Cast(0).TextName.Text);
        Assert.True(w.Cast(0).LabelShown);
        for (int i = 2; i < w.Game._listPlayers.Count; i++)
        {
            Assert.Contains(w.Cast(i).TextName.Text, names);
            Assert.False(w.Cast(i).LabelShown); // hiders are out of the seeking player's sight until found
        }
    }

    [Theory]
    [InlineData(TypeObject.BirthdayHat, true)]
    [InlineData(TypeObject.Battery, true)]
    [InlineData(TypeObject.Egg, false)]
    [InlineData(TypeObject.Card, false)]
    public void DeliveriesFillTheBaseSlotsAndOneBeyondTheLastIsLeftWhereItWas(TypeObject kind, bool staysVisible)
    {
        using var w = new MatchWorld(maps: new[] { new MapRecipe("Base") { Kind = kind, Slots = 3 } }).Start();
        w.StartRound(GameMode.Hide);
        var slots = w.Game.curMap!.listPositionForObjs;
        var objects = w.Game._listObjects;
        // Four deliveries meet three slots. The first three fill them in order, and the fourth
        // must stay active at its exact old position.
        for (int i = 0; i < 4; i++)
        {
            var before = objects[i].Transform.Position;
            w.Game.ReturnItem(objects[i].Owner);
            if (i < 3)
            {
                // Hats and batteries stay on show in their slot, while eggs and cards are switched
                // off on delivery.
                Assert.Equal(staysVisible, objects[i].Owner.ActiveSelf);
                if (staysVisible) Assert.True(Vector3.Distance(slots[i].Position, objects[i].Transform.Position) < Eps);
            }
            else
            {
                Assert.True(objects[i].Owner.ActiveSelf);
                Assert.Equal(before, objects[i].Transform.Position);
            }
        }
        // The slot index stops at the number of slots, not the number of deliveries, and a restart
        // sets it back to 0 for the next round.
        Assert.Equal(3, w.Game.indexPosObjs);
        w.Game.RestartGame();
        Assert.Equal(0, w.Game.indexPosObjs);
    }
}
