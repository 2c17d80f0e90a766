using Hidebox.Engine.UI;

namespace Hidebox.Engine.Rendering;

/// <summary>
/// Keeps the world's labels apart on the screen: characters that stand close would print their names into each other
/// ("Gizmo" and "player" read as one word), so each label that touches one placed before it moves up above it. The
/// first label (the nearest) keeps its own spot; labels that touch nothing stay where they are.
/// </summary>
public static class LabelStack
{
    /// <summary>Pixels kept between two stacked labels.</summary>
    public const float Gap = 2f;

    /// <summary>Moves the screen boxes of <paramref name="nearestFirst"/> in place; allocates nothing.</summary>
    public static void Stack(List<UIRect> nearestFirst)
    {
        for (int i = 1; i < nearestFirst.Count; i++)
        {
            var me = nearestFirst[i];
            // Up past every earlier label it touches; a move can land on another, so look again until clear.
            for (int tries = 0; tries < i; tries++)
            {
                bool moved = false;
                for (int j = 0; j < i; j++)
                {
                    var other = nearestFirst[j];
                    if (!Touch(me, other)) continue;
                    me = me with { Y = MathF.Floor(other.Y - me.Height - Gap) };
                    moved = true;
                }
                if (!moved) break;
            }
            nearestFirst[i] = me;
        }
    }

    static bool Touch(UIRect a, UIRect b) => a.Overlap(b) is { Width: > -Gap, Height: > -Gap };
}
