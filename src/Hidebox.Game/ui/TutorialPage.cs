using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>One page of the tutorials: its place in the full list, a title, a short text and a picture.</summary>
/// <param name="Index">Place in the full list, 0 to 11.</param>
/// <param name="Picture">A sprite id the interface draws; <paramref name="PictureColor"/> tints it.</param>
public sealed record TutorialPage(int Index, string Title, string Text, string Picture, UIColor PictureColor)
{
    /// <summary>The id a page is known by in the tutorial's page lists.</summary>
    public string Id => IdOf(Index);

    public static string IdOf(int index) => "tutorial-" + index;
}
