using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Tests.Rendering;

public sealed class LabelStackTests
{
    // Screen boxes of names, nearest first (y runs down the screen).
    public static TheoryData<string, UIRect[]> Crowds => new()
    {
        { "apart", [new(100, 100, 60, 20), new(300, 100, 60, 20), new(100, 300, 60, 20)] },
        { "two characters side by side", [new(100, 100, 60, 20), new(150, 104, 70, 20)] },
        { "a crowd on one spot", [new(100, 100, 60, 20), new(104, 102, 60, 20), new(96, 98, 80, 20), new(110, 101, 50, 20)] },
        // The second would move up onto the third, which stands just above the first.
        { "a move lands on another", [new(100, 100, 60, 20), new(120, 100, 60, 20), new(130, 77, 60, 20)] },
        { "one touching, one apart", [new(100, 100, 60, 20), new(140, 110, 60, 20), new(600, 100, 60, 20)] },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Names_that_would_run_into_each_other_stack_upward(string name, UIRect[] crowd)
    {
        _ = name; // names the case in the test output
        var placed = crowd.ToList();
        LabelStack.Stack(placed);

        Assert.Equal(crowd[0], placed[0]);
        for (int i = 0; i < crowd.Length; i++)
        {
            // Each name stays over its character's column and only ever rises.
            Assert.Equal(crowd[i] with { Y = placed[i].Y }, placed[i]);
            Assert.True(placed[i].Y <= crowd[i].Y, $"name {i} moved down");
            bool touchedNone = Enumerable.Range(0, i).All(j => !Touch(crowd[i], crowd[j]) && !Touch(crowd[i], placed[j]));
            if (touchedNone) Assert.Equal(crowd[i], placed[i]);
            for (int j = 0; j < i; j++)
                Assert.False(Touch(placed[i], placed[j]), $"names {j} and {i} still touch: {placed[j]} {placed[i]}");
        }
    }

    static bool Touch(UIRect a, UIRect b) =>
        a.X < b.XMax + LabelStack.Gap && b.X < a.XMax + LabelStack.Gap && a.Y < b.YMax + LabelStack.Gap && b.Y < a.YMax + LabelStack.Gap;
}
