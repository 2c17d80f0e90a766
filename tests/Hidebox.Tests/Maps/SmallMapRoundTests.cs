using System.Numerics;
using System.Text.RegularExpressions;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Scene;

namespace Hidebox.Tests.Maps;

/// <summary>
/// Maps with fewer than six objects, or with no delivery slot at the base, load with the rest of the catalogue and
/// give hide rounds that can be won.
/// </summary>
public sealed class SmallMapRoundTests
{
    /// <summary>A copy of the shipped content: map 0 with four objects, map 1 without slots, map 2 with no objects.</summary>
    sealed class SmallMapsContent : IDisposable
    {
        public readonly string Folder = Path.Combine(Path.GetTempPath(), "hidebox-smallmaps-" + Guid.NewGuid().ToString("N"));

        public SmallMapsContent()
        {
            SceneContentErrorTests.CopyFolder(GameWorld.ContentFolder, Folder);
            KeepObjects("01-backyard.json", 4);
            Edit("02-warehouse.json", t => Regex.Replace(t, "\"slots\": \\[.*\\]", "\"slots\": []"));
            KeepObjects("03-garden.json", 0);
        }

        void Edit(string map, Func<string, string> change)
        {
            string path = Path.Combine(Folder, "maps", map);
            string text = File.ReadAllText(path);
            string changed = change(text);
            Assert.NotEqual(text, changed);
            File.WriteAllText(path, changed);
        }

        /// <summary>Draws floor over the map's object cells past the first <paramref name="keep"/>.</summary>
        void KeepObjects(string map, int keep) => Edit(map, text =>
        {
            char mark = Regex.Match(text, "\"(.)\": \\{\"kind\": \"object\"").Groups[1].Value[0];
            int grid = text.IndexOf("\"grid\"", StringComparison.Ordinal);
            var chars = text.ToCharArray();
            int seen = 0;
            for (int i = grid + 7; i < chars.Length && chars[i] != ']'; i++)
            {
                if (chars[i] == mark && chars[i - 1] != '"' && seen++ >= keep) chars[i] = '.';
            }
            return Regex.Replace(new string(chars), "\"maxObjects\": \\d+", $"\"maxObjects\": {keep}");
        });

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    static GameWorld HideRound(SmallMapsContent content, int level)
    {
        var g = new GameWorld(seed: 3, contentFolder: content.Folder, saved: p =>
        {
            p.SetInt(DataController.LEVEL, level);
            p.SetInt(DataController.MAP_INDEX, level);
        });
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20f);
        // No seeker may end the round while the test carries objects about.
        g.Player._isInvisible = true;
        return g;
    }

    [Theory]
    [InlineData(0, 4, 12)] // four objects
    [InlineData(1, 8, 0)] // eight objects, nowhere to put them
    public void Delivering_every_object_wins_the_hide_round(int level, int objects, int slots)
    {
        using var content = new SmallMapsContent();
        using var g = HideRound(content, level);
        Assert.Equal((level, objects, slots), (g.Game.map_index, g.Game.maxObjects, g.Game.curMap!.listPositionForObjs.Count));

        var body = g.Player._rigidbody;
        var basePos = g.Game.basePosition.Transform.Position;
        var released = new List<(ObjectScript Obj, Vector3 At)>();
        foreach (var obj in g.Game._listObjects.ToList())
        {
            var at = obj.Transform.Position;
            body.Position = new Vector3(at.X, body.Position.Y, at.Z);
            g.StepFrames(3);
            Assert.Equal(1, g.Player.NumberOfObjs);
            body.Position = new Vector3(basePos.X, body.Position.Y, basePos.Z);
            g.StepFrames(3);
            Assert.Equal(0, g.Player.NumberOfObjs);
            released.Add((obj, obj.Transform.Position));
        }

        Assert.Equal(0, g.Game.countLeftObjects);
        Assert.Equal(GameState.Endgame, g.Game._gameState);
        Assert.Equal(Result.Win, g.Game._result);
        g.RunSeconds(RoundRules.DanceSeconds + 0.5f);
        Assert.True(g.UI._endgamePanel.ActiveSelf);
        Assert.True(g.UI._winImage.ActiveSelf);
        if (slots == 0)
            // Beyond the last slot a delivered object stays where it was let go.
            foreach (var (obj, at) in released) Assert.True(Vector3.Distance(at, obj.Transform.Position) < 0.01f, obj.Owner.Name);
    }

    [Fact]
    public void A_map_with_nothing_to_carry_is_won_by_lasting_the_clock()
    {
        using var content = new SmallMapsContent();
        using var g = HideRound(content, 2);
        Assert.Equal(0, g.Game.maxObjects);
        Assert.Empty(g.Game._listObjects);

        var halfTime = g.UI.halfTimeObject.Get<HalfTimeController>()!;
        g.RunUntil(() =>
        {
            if (halfTime.halfTimePanel.ActiveInHierarchy) halfTime.TapToClose(); // the offer holds the clock
            return g.Game._gameState == GameState.Endgame;
        }, 75f);

        Assert.Equal(Result.Win, g.Game._result);
        g.RunSeconds(RoundRules.DanceSeconds + 0.5f);
        Assert.True(g.UI._winImage.ActiveSelf);
    }
}
