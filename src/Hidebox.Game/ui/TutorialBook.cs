namespace Hidebox.Game;

/// <summary>
/// Every tutorial page, read from the files of "content/tutorials" (one file per tutorial, each holding its pages).
/// Together the files hold pages 0 to 11 exactly once each.
/// </summary>
public sealed class TutorialBook
{
    /// <summary>How many pages the first-time tutorials index.</summary>
    public const int PageCount = 12;

    readonly TutorialPage[] _pages;

    TutorialBook(TutorialPage[] pages) => _pages = pages;

    /// <summary>Pages by index, 0 first.</summary>
    public IReadOnlyList<TutorialPage> Pages => _pages;

    /// <summary>The page with <paramref name="id"/>, or null.</summary>
    public TutorialPage? Find(string? id)
    {
        foreach (var p in _pages)
            if (p.Id == id) return p;
        return null;
    }

    /// <summary>Builds the book from (file name, JSON text) pairs.</summary>
    public static TutorialBook Parse(IEnumerable<(string Name, string Json)> files)
    {
        var pages = new TutorialPage?[PageCount];
        var from = new string?[PageCount];
        foreach (var (name, json) in files)
        {
            var root = ContentJson.Parse(json, name).Only("name", "shown", "pages");
            root.Text("name");
            if (root.Has("shown")) root.Text("shown");
            var list = root.Array("pages");
            if (list.Count == 0) throw root.Field("pages").Fail("must hold at least one page");
            foreach (var p in list)
            {
                p.Only("index", "title", "text", "picture", "color");
                int index = p.Integer("index", 0, PageCount - 1);
                if (pages[index] != null) throw p.Field("index").Fail($"page {index} is given already in {from[index]}");
                pages[index] = new TutorialPage(index, p.Text("title"), p.Text("text"), p.Text("picture"), p.Color("color"));
                from[index] = name;
            }
        }
        for (int i = 0; i < PageCount; i++)
            if (pages[i] == null) throw new ContentException("tutorials", null, $"page {i} is in none of the tutorial files");
        return new TutorialBook(pages!);
    }
}
