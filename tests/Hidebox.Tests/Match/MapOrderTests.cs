using Hidebox.Game;

namespace Hidebox.Tests.Match;

[Collection(MatchCollection.Name)]
public class MapOrderTests
{
    [Fact]
    public void SmokeFirstFrameCreatesMap()
    {
        using var w = new MatchWorld().Start();
        Assert.NotNull(w.Game.curMap);
        Assert.Equal(0, w.Game.map_index);
        Assert.True(w.UI._isBeforePlay);
    }
}
