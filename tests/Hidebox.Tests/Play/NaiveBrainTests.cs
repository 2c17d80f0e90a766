using System.Numerics;
using Hidebox.Game;
using Hidebox.Game.Autoplay;
using Hidebox.Tests.Characters;
using Move = Hidebox.Game.Autoplay.NaiveBrain.Move;

namespace Hidebox.Tests.Play;

public class NaiveBrainTests
{
    const float Near = NaiveBrain.HideRadius;
    const float Calm = NaiveBrain.CalmSeconds;

    [Theory]
    // hidden, nearest seeker, calm for, carried, free object left -> move
    [InlineData(false, Near, 0f, 0, true, Move.Hide)]              // a seeker at the radius sends it under the box
    [InlineData(false, Near + 0.1f, 0f, 1, true, Move.Deliver)]    // just outside it, a carried object goes home first
    [InlineData(false, 30f, 9f, 0, true, Move.FetchObject)]
    [InlineData(false, 30f, 9f, 0, false, Move.Stand)]             // nothing left to fetch, nobody to free: it waits
    [InlineData(true, 3f, 9f, 0, true, Move.Stand)]                // under the box while one is near
    [InlineData(true, 30f, Calm - 0.1f, 0, true, Move.Stand)]      // not calm for long enough yet
    [InlineData(true, 30f, Calm, 2, true, Move.ComeOut)]
    public void It_hides_from_a_near_seeker_and_otherwise_fetches_one_object_at_a_time(
        bool hidden, float nearest, float calm, int carried, bool freeLeft, Move expected)
    {
        Assert.Equal(expected, NaiveBrain.Decide(hidden, nearest, calm, carried, freeLeft));
    }

    [Fact]
    public void In_play_it_carries_the_nearest_object_home_and_hides_when_a_seeker_walks_up()
    {
        var s = new PlayScene();
        s.BakeNav();
        var p = s.Player(position: new Vector3(-3, 0, -3));
        s.LooseObject(new Vector3(-12, 0.5f, -6));
        s.LooseObject(new Vector3(14, 0.5f, 14)); // further: fetched second
        s.Match.maxObjects = s.Match.countLeftObjects = 2;
        var seeker = s.Bot(Role.Seek, new Vector3(18, 0, -18));
        seeker._agent.Enabled = false;
        NaiveBrain.AttachTo(s.World);

        s.Run(8f);
        Assert.Equal(1, s.Match.countLeftObjects);
        Assert.False(s.Match._listObjects[0].isFree);
        Assert.False(p.IsHideUnderBox);

        // A seeker beside it, even behind its back: under the box it goes, and stays while the seeker stays.
        seeker.Transform.Position = p.Transform.Position + new Vector3(0, 0, -4);
        s.Run(1f);
        Assert.True(p.IsHideUnderBox);
        s.Run(Calm + 1f);
        Assert.True(p.IsHideUnderBox);
    }
}
