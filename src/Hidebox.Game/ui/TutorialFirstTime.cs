using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>The first-time tutorials: the basics of each mode once ever, and each seeker type's pages once per run.</summary>
public sealed class TutorialFirstTime : Behaviour
{
    /// <summary>The one tutorial of the scene.</summary>
    public static TutorialFirstTime instance = null!;

    /// <summary>Pages of the tutorial being shown.</summary>
    public List<string> listPages = new();
    /// <summary>All tutorial pages, 0 to 11 (scene-set).</summary>
    public List<string> listFullPages = new();
    /// <summary>Shows the current page (scene-set).</summary>
    public Image page = null!;
    /// <summary>Page-turn animation (scene-set).</summary>
    public Animator pageAnim = null!;
    public SceneObject prevBtn = null!;
    public SceneObject nextBtn = null!;
    public SceneObject gotItBtn = null!;
    /// <summary>Index into <see cref="listPages"/>.</summary>
    public int curPage;
    /// <summary>The hide basics were not shown yet.</summary>
    public bool isFirstTimeHide = true;
    /// <summary>The seek basics were not shown yet.</summary>
    public bool isFirstTimeSeek = true;
    /// <summary>Closing the tutorial may open the seeker-type page.</summary>
    public bool isOpenTutorBoss = true;
    /// <summary>Mode of the round being started.</summary>
    public GameMode mode;
    /// <summary>Seeker type of that round.</summary>
    public TypeBossPerMap typeBoss;
    /// <summary>Page indexes shown since the app started (not saved).</summary>
    public List<int> listPageAppears = new();
    /// <summary>Opens the full tutorial (scene-set).</summary>
    public SceneObject fullTutorButton = null!;
    /// <summary>Opens the full tutorial from the main screen (scene-set).</summary>
    public SceneObject fullTutorButtonInMain = null!;
    /// <summary>First-time tutorials are still due.</summary>
    public bool isFirstTimePlay;

    public override void Awake()
    {
        instance = this;
    }

    /// <summary>First frame: full-tutorial buttons only once the first-time tutorials are done; hidden.</summary>
    public override void Start()
    {
    }

    /// <summary>At the start of each round: the mode's basics if due, else the seeker's pages.</summary>
    public void OpenTutorial_Base(GameMode mode)
    {
    }

    /// <summary>Sets the mode and seeker type of the round being started.</summary>
    public void SetLevelAndMode(GameMode m, TypeBossPerMap t)
    {
        mode = m;
        typeBoss = t;
    }

    /// <summary>Next or previous page, wrapping.</summary>
    public void ChangePage(bool isNext)
    {
    }

    /// <summary>Closes the tutorial; after the basics the seeker's pages follow.</summary>
    public void CloseTutorial()
    {
    }

    /// <summary>The got-it button: as <see cref="CloseTutorial"/>, with the click sound.</summary>
    public void GotItButton()
    {
    }

    /// <summary>Shows every page (the full tutorial).</summary>
    public void SetupAllPages()
    {
    }

    /// <summary>Collects the pages of a set and opens them, unless one was shown already this run.</summary>
    public void SetupListPages(int[] arr)
    {
    }

    /// <summary>Shows the tutorial on its first page and freezes play.</summary>
    public void OpenTutorial()
    {
    }

    /// <summary>Shows page <paramref name="page"/> with its navigation buttons.</summary>
    public void OpenTutorialInPage(int page)
    {
    }

    /// <summary>The page set of the seeker type in the mode, or the completion of the first-time tutorials.</summary>
    public void OpenTutorial_PerBossAndMode(GameMode mode, TypeBossPerMap type)
    {
    }

    /// <summary>True when page <paramref name="page"/> was shown this run.</summary>
    public bool CheckPageAppear(int page)
    {
        return default;
    }

    /// <summary>True when every due page has been shown.</summary>
    public bool CheckAllPageAppear()
    {
        return default;
    }
}
