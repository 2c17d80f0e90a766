/*
 * Turns the menus' JSON text into one checked object that the screen builders query by name. Parse
 * hands the text to Read, which takes the single values first, then colours, texts, seekers,
 * timings and elements, and stops at the first fault. The required lists name what the file must
 * hold, and they are checked against what was read before the object is returned. After that,
 * Element, Color and Text look entries up in tables that nothing here changes again.
 */
using System.Numerics;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// The menus' and the loading screen's layout, colours, words and pictures, read from "content/ui/menus.json". Every
/// fault is an <see cref="ContentException"/> naming the file and the field.
/// </summary>
public sealed class MenuLayoutData
{
    /// <summary>
    /// Used in the messages of failed lookups. Faults found while reading carry the name passed to
    /// Parse instead, so the two differ if another name is passed.
    /// </summary>
    public const string FileName = "menus.json";

    /// <summary>Every element the menus place, with the optional sizes each one needs.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> RequiredElements = new Dictionary<string, string[]>
    {
        ["title"] = ["fontSize"],
        ["tapToPlay"] = ["fontSize"],
        ["seekerCount"] = ["fontSize", "iconSize"],
        ["seekerType"] = ["fontSize"],
        ["shop"] = ["fontSize"],
        ["boxShop"] = ["fontSize"],
        ["rate"] = ["fontSize"],
        ["howToPlay"] = ["fontSize"],
        ["sound"] = ["iconSize"],
        ["version"] = ["fontSize"],
        ["chooseRole"] = ["fontSize"],
        ["hideButton"] = ["fontSize", "iconSize"],
        ["seekButton"] = ["fontSize", "iconSize"],
        ["adBadge"] = ["fontSize"],
        ["noThanks"] = ["fontSize"],
        ["startInvisible"] = ["fontSize", "iconSize"],
        ["roleAvatar"] = [],
        ["roleText"] = ["fontSize"],
        ["pickSeeker"] = ["fontSize"],
        ["startLevel"] = ["fontSize"],
        ["seekerChoice"] = ["fontSize", "iconSize", "spacing"],
        ["back"] = ["fontSize"],
        ["tutorialCard"] = [],
        ["tutorialTitle"] = ["fontSize"],
        ["tutorialText"] = ["fontSize"],
        ["tutorialPicture"] = [],
        ["prev"] = ["fontSize"],
        ["next"] = ["fontSize"],
        ["gotIt"] = ["fontSize"],
        ["help"] = ["fontSize"],
        ["popup"] = ["fontSize"],
        ["loadingAd"] = ["fontSize", "iconSize"],
        ["loadingTitle"] = ["fontSize"],
        ["loadingBar"] = [],
        ["loadingCaption"] = ["fontSize"],
    };

    /// <summary>
    /// Each colour a builder asks for by name belongs here, so that a gap shows when the file is
    /// read. Further colours in the file are accepted and can be looked up too.
    /// </summary>
    public static readonly string[] RequiredColors =
        ["primary", "secondary", "buttonText", "panel", "card", "shadow", "dim", "text", "light", "outline", "badge", "marker", "pill", "hider"];

    /// <summary>
    /// The same rule for wording: a text used by a builder but not listed here would pass the
    /// reading and fail when the screen is built.
    /// </summary>
    public static readonly string[] RequiredTexts =
    [
        "title", "tapToPlay", "chooseRole", "hide", "seek", "adBadge", "noThanks", "seekers", "seekerType", "pickSeeker",
        "back", "level", "howToPlay", "help", "prev", "next", "gotIt", "loadingAd", "shop", "rate",
        "boxShop", "startInvisible",
    ];

    /// <summary>
    /// Filled by Read through the private fields of the object it is making, and from then on used
    /// for lookups.
    /// </summary>
    readonly Dictionary<string, MenuRect> _elements = new();
    readonly Dictionary<string, UIColor> _colors = new();
    readonly Dictionary<string, string> _texts = new();

    /// <summary>
    /// Private, so an instance comes from Parse and has passed every check; the empty defaults
    /// below are not seen by callers.
    /// </summary>
    MenuLayoutData() { }

    public Vector2 ReferenceResolution { get; private set; }
    public float PanelRadius { get; private set; }
    public float ButtonRadius { get; private set; }
    public Vector2 ShadowOffset { get; private set; }
    public string PlayerSprite { get; private set; } = "";
    /// <summary>How much the seeker cards may grow where the window has room (a portrait one).</summary>
    public float SeekerCardGrowth { get; private set; } = 1f;

    /// <summary>The seekers in <see cref="TypeBossPerMap"/> order.</summary>
    public IReadOnlyList<SeekerLook> Seekers { get; private set; } = Array.Empty<SeekerLook>();
    public string SoundOn { get; private set; } = "";
    public string SoundOff { get; private set; } = "";
    public float PageTurnLength { get; private set; }
    public float PageTurnGrow { get; private set; }
    /// <summary>
    /// Seconds from one nudge of the start prompt to the next; NudgeLength is how long a single
    /// nudge lasts and may not exceed it.
    /// </summary>
    public float NudgeEvery { get; private set; }
    public float NudgeLength { get; private set; }
    public float NudgeGrow { get; private set; }
    /// <summary>Seconds the loading bar takes to fill.</summary>
    public float TimeLoad { get; private set; }
    public string LoadingCaption { get; private set; } = "";
    public UIColor LoadingBackground { get; private set; }
    public UIColor LoadingBar { get; private set; }
    public UIColor LoadingTrack { get; private set; }

    /// <summary>How a seeker type shows on the menus.</summary>
    /// <param name="Does">One line under the seeker's card: what it does to a hider.</param>
    public sealed record SeekerLook(TypeBossPerMap Type, string Name, string Does, string Sprite, UIColor Color);

    /// <summary>
    /// A wrong name is a mistake in the calling code and not in the file, so this throws
    /// KeyNotFoundException and not ContentException. Color and Text behave the same way.
    /// </summary>
    public MenuRect Element(string name) => LayoutFile.Find(_elements, name, FileName, "element");

    public UIColor Color(string name) => LayoutFile.Find(_colors, name, FileName, "colour");

    public string Text(string name) => LayoutFile.Find(_texts, name, FileName, "text");


    public static MenuLayoutData Parse(string json, string fileName) => Read(ContentJson.Parse(json, fileName));

    static MenuLayoutData Read(ContentJson root)
    {
        // This list and the reads below belong together: a new field needs a place in both.
        root.Only("referenceResolution", "panelRadius", "buttonRadius", "shadowOffset", "colors", "texts", "playerSprite",
            "seekers", "seekerCardGrowth", "soundOn", "soundOff", "pageTurn", "tapNudge", "loading", "elements");
        // The numbers beside a name are its lowest and highest accepted values. A card growth
        // below 1 is refused, for instance, so growth can never shrink the cards.
        var d = new MenuLayoutData
        {
            ReferenceResolution = root.Vec2("referenceResolution", 1, 100000),
            PanelRadius = root.Number("panelRadius", 0, 500),
            ButtonRadius = root.Number("buttonRadius", 0, 500),
            SeekerCardGrowth = root.Number("seekerCardGrowth", 1, 4),
            ShadowOffset = root.Vec2("shadowOffset"),
            PlayerSprite = root.Text("playerSprite"),
            SoundOn = root.Text("soundOn"),
            SoundOff = root.Text("soundOff"),
        };

        LayoutFile.ReadColors(root.Object("colors"), d._colors, RequiredColors);
        LayoutFile.ReadTexts(root.Object("texts"), d._texts, RequiredTexts);

        var seekers = root.Array("seekers");
        var types = Enum.GetValues<TypeBossPerMap>();
        // The count check and the type check in the loop together make sure that each type appears
        // exactly once, in enum order. For types A, B, C, a file listing A, C, B has the right
        // count but fails at the second entry, which must be B.
        if (seekers.Count != types.Length) throw root.Field("seekers").Fail($"must list the {types.Length} seeker types");
        var looks = new List<SeekerLook>();
        for (int i = 0; i < seekers.Count; i++)
        {
            var s = seekers[i].Only("type", "name", "does", "sprite", "color");
            var type = s.Text("type");
            // The comparison is by exact spelling, including upper and lower case.
            if (type != types[i].ToString()) throw s.Field("type").Fail($"must be {types[i]} (seeker types in order)");
            looks.Add(new SeekerLook(types[i], s.Text("name"), s.Text("does"), s.Text("sprite"), s.Color("color")));
        }
        d.Seekers = looks;

        var turn = root.Object("pageTurn").Only("length", "grow");
        d.PageTurnLength = turn.Number("length", 0.01f, 5);
        d.PageTurnGrow = turn.Number("grow", 0, 1);
        var nudge = root.Object("tapNudge").Only("every", "length", "grow");
        d.NudgeEvery = nudge.Number("every", 0.1f, 60);
        d.NudgeLength = nudge.Number("length", 0.01f, 60);
        // A nudge is triggered every NudgeEvery seconds, so a longer one would still be playing
        // when the next trigger came. A length of 4 with every at 3 is refused; equal values pass.
        if (d.NudgeLength > d.NudgeEvery) throw nudge.Field("length").Fail("must not be longer than 'every'");
        d.NudgeGrow = nudge.Number("grow", 0, 1);

        var loading = root.Object("loading").Only("timeLoad", "caption", "background", "bar", "track");
        d.TimeLoad = loading.Number("timeLoad", 0.05f, 60);
        d.LoadingCaption = loading.Text("caption");
        d.LoadingBackground = loading.Color("background");
        d.LoadingBar = loading.Color("bar");
        d.LoadingTrack = loading.Color("track");

        var elements = root.Object("elements");
        foreach (var (name, e) in elements.Properties())
        {
            e.Only("anchor", "pivot", "position", "size", "fontSize", "iconSize", "spacing");
            // An optional size that is absent becomes 0. A font or icon size given in the file
            // must be at least 1, so 0 there does mean absent, whereas a spacing of 0 may also
            // have been written on purpose.
            d._elements[name] = new MenuRect(
                e.Vec2("anchor", 0, 1), e.Vec2("pivot", 0, 1), e.Vec2("position"), e.Vec2("size", 0, 100000),
                e.Has("fontSize") ? e.Integer("fontSize", 1, 1000) : 0,
                e.Has("iconSize") ? e.Number("iconSize", 1, 10000) : 0,
                e.Has("spacing") ? e.Number("spacing", 0, 10000) : 0);
        }
        // Runs after the loop, as it needs the full table. It asks the file whether a size was
        // given and does not test the stored value for 0, so an explicit spacing of 0 still counts
        // as given.
        LayoutFile.CheckElements(elements, d._elements, RequiredElements);
        return d;
    }
}
