using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>A plain tutorial pager: one scene object per page, wrapping navigation, play frozen while open.</summary>
public sealed class TutorialController : Behaviour
{
    /// <summary>One object per page (scene-set).</summary>
    public List<SceneObject> listPages = new();
    public SceneObject prevBtn = null!;
    public SceneObject nextBtn = null!;
    public int curPage;

    public void OpenTutorial()
    {
        Owner.SetActive(true);
        curPage = 0;
        prevBtn?.SetActive(false);
        nextBtn?.SetActive(true);
        ShowOnly(0);
        W.Time.TimeScale = 0f;
    }

    /// <summary>Next or previous page, wrapping at both ends.</summary>
    public void ChangePage(bool isNext)
    {
        int n = listPages.Count;
        if (n == 0) return;
        curPage = isNext ? (curPage + 1) % n : (curPage - 1 + n) % n;
        OpenTutorialInPage(curPage);
    }

    public void OpenTutorialInPage(int page)
    {
        int last = listPages.Count - 1;
        prevBtn?.SetActive(page != 0);
        nextBtn?.SetActive(page == 0 || page != last);
        ShowOnly(page);
    }

    public void CloseTutorial()
    {
        W.Time.TimeScale = 1f;
        Owner.SetActive(false);
    }

    void ShowOnly(int page)
    {
        for (int i = 0; i < listPages.Count; i++) listPages[i]?.SetActive(i == page);
    }
}
