using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>The first-time tutorials: the basics of each mode once ever, and each seeker type's pages once per run.</summary>
/// <remarks>
/// Pages are known by id (<see cref="TutorialPage.Id"/>); <see cref="page"/> shows the page card and, when the
/// scene gives them, <see cref="pageTitle"/>, <see cref="pageText"/> and <see cref="pagePicture"/> show its words and
/// picture from <see cref="book"/>. The game's time scale is 0 while a tutorial is open.
/// </remarks>
public sealed class TutorialFirstTime : Behaviour
{
    /// <summary>The one tutorial of the current game session's scene.</summary>
    public static TutorialFirstTime instance
    {
        get => GameSession.Current.TutorialFirstTime!;
        set => GameSession.Current.TutorialFirstTime = value;
    }

    /// <summary>The page-turn state of <see cref="pageAnim"/>.</summary>
    public const string PageOpenState = "Base Layer.PageOpenAnim";

    static readonly int[] HideBasics = [0, 1, 2];
    static readonly int[] SeekBasics = [3, 4, 5];
    static readonly int[] BluePages = [6];
    static readonly int[] GreenPages = [7];
    static readonly int[] OrangeHidePages = [8, 9];
    static readonly int[] OrangeSeekPages = [10];
    static readonly int[] PinkPages = [11];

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

    /// <summary>The words and pictures of the pages (scene-set; without it only the card shows).</summary>
    public TutorialBook? book;
    /// <summary>The current page's title (scene-set, optional).</summary>
    public Text? pageTitle;
    /// <summary>The current page's text (scene-set, optional).</summary>
    public Text? pageText;
    /// <summary>The current page's picture (scene-set, optional).</summary>
    public Image? pagePicture;

    bool _loaded;

    public override void Awake()
    {
        GameSession.For(W).TutorialFirstTime = this;
        LoadFlags();
    }

    /// <summary>First frame: full-tutorial buttons only once the first-time tutorials are done; hidden.</summary>
    public override void Start()
    {
        // The scene may create the data controller after this object; read the flags once it exists.
        if (!_loaded) LoadFlags();
        fullTutorButton?.SetActive(!isFirstTimePlay);
        fullTutorButtonInMain?.SetActive(!isFirstTimePlay);
        Owner.SetActive(false);
    }

    void LoadFlags()
    {
        var data = DataController.instance;
        if (data == null || data.IsDestroyed) return;
        isFirstTimePlay = data.Load_First_Time();
        isFirstTimeHide = data.Load_Tutorial_Hide();
        isFirstTimeSeek = data.Load_Tutorial_Seek();
        _loaded = true;
    }

    /// <summary>At the start of each round: the mode's basics if due, else the seeker's pages.</summary>
    public void OpenTutorial_Base(GameMode mode)
    {
        if (!isFirstTimePlay) return;
        var data = DataController.instance;
        if (mode == GameMode.Seek && isFirstTimeSeek)
        {
            isFirstTimeSeek = false;
            data?.Save_Tutorial_Seek(0);
            SetupListPages(SeekBasics);
        }
        else if (mode == GameMode.Hide && isFirstTimeHide)
        {
            isFirstTimeHide = false;
            data?.Save_Tutorial_Hide(0);
            SetupListPages(HideBasics);
        }
        else OpenTutorial_PerBossAndMode(mode, typeBoss);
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
        int n = listPages.Count;
        if (n == 0) return;
        curPage = isNext ? (curPage + 1) % n : (curPage - 1 + n) % n;
        OpenTutorialInPage(curPage);
        pageAnim?.Play(PageOpenState, 0f);
        MenuClick.Play();
    }

    /// <summary>Closes the tutorial; after the basics the seeker's pages follow.</summary>
    public void CloseTutorial()
    {
        W.Time.TimeScale = 1f;
        Owner.SetActive(false);
        if (isOpenTutorBoss && isFirstTimePlay) OpenTutorial_PerBossAndMode(mode, typeBoss);
        else isOpenTutorBoss = true;
    }

    /// <summary>The got-it button: as <see cref="CloseTutorial"/>, with the click sound.</summary>
    public void GotItButton()
    {
        MenuClick.Play();
        CloseTutorial();
    }

    /// <summary>Shows every page (the full tutorial).</summary>
    public void SetupAllPages()
    {
        listPages = new List<string>(listFullPages);
        Owner.SetActive(true);
        curPage = 0;
        prevBtn?.SetActive(false);
        nextBtn?.SetActive(true);
        gotItBtn?.SetActive(true);
        if (listPages.Count > 0) ShowPage(listPages[0]);
        W.Time.TimeScale = 0f;
    }

    /// <summary>Collects the pages of a set and opens them, unless one was shown already this run.</summary>
    public void SetupListPages(int[] arr)
    {
        listPages.Clear();
        foreach (int p in arr)
        {
            if (CheckPageAppear(p)) return;
            listPageAppears.Add(p);
            if (p >= 0 && p < listFullPages.Count) listPages.Add(listFullPages[p]);
            else Log.Warning($"tutorial: there is no page {p} among {listFullPages.Count}");
        }
        if (listPages.Count > 0) OpenTutorial();
    }

    /// <summary>Shows the tutorial on its first page and freezes play.</summary>
    public void OpenTutorial()
    {
        Owner.SetActive(true);
        curPage = 0;
        prevBtn?.SetActive(false);
        bool single = listPages.Count == 1;
        nextBtn?.SetActive(!single);
        gotItBtn?.SetActive(single);
        if (listPages.Count > 0) ShowPage(listPages[0]);
        W.Time.TimeScale = 0f;
    }

    /// <summary>Shows page <paramref name="page"/> with its navigation buttons.</summary>
    public void OpenTutorialInPage(int page)
    {
        if (page == 0)
        {
            prevBtn?.SetActive(false);
            nextBtn?.SetActive(true);
        }
        else
        {
            prevBtn?.SetActive(true);
            if (page == listPages.Count - 1)
            {
                nextBtn?.SetActive(false);
                gotItBtn?.SetActive(true);
            }
            else nextBtn?.SetActive(true);
        }
        if (page >= 0 && page < listPages.Count) ShowPage(listPages[page]);
    }

    /// <summary>The page set of the seeker type in the mode, or the completion of the first-time tutorials.</summary>
    public void OpenTutorial_PerBossAndMode(GameMode mode, TypeBossPerMap type)
    {
        if (CheckAllPageAppear())
        {
            DataController.instance?.Save_First_Time(0);
            fullTutorButton?.SetActive(true);
            fullTutorButtonInMain?.SetActive(true);
            return;
        }
        var set = PagesOf(mode, type);
        if (set == null) return;
        SetupListPages(set);
        isOpenTutorBoss = false;
    }

    static int[]? PagesOf(GameMode mode, TypeBossPerMap type) => type switch
    {
        TypeBossPerMap.Blue => BluePages,
        TypeBossPerMap.Green => GreenPages,
        TypeBossPerMap.Orange => mode == GameMode.Seek ? OrangeSeekPages : OrangeHidePages,
        TypeBossPerMap.Pink => PinkPages,
        _ => null, // the purple seeker has no page
    };

    /// <summary>True when page <paramref name="page"/> was shown this run.</summary>
    public bool CheckPageAppear(int page)
    {
        return listPageAppears.Contains(page);
    }

    /// <summary>True when every due page has been shown.</summary>
    public bool CheckAllPageAppear()
    {
        int due = listFullPages.Count - (isFirstTimeHide ? 0 : 3) - (isFirstTimeSeek ? 0 : 3);
        return listPageAppears.Count == due;
    }

    void ShowPage(string id)
    {
        if (page != null) page.SpriteId = id;
        var p = book?.Find(id);
        if (p == null) return;
        if (pageTitle != null) pageTitle.Value = p.Title;
        if (pageText != null) pageText.Value = p.Text;
        if (pagePicture != null)
        {
            pagePicture.SpriteId = p.Picture;
            pagePicture.Color = p.PictureColor;
        }
    }
}
