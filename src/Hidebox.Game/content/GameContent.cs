namespace Hidebox.Game;

/// <summary>
/// Everything the game is built from, read and checked once from the content folder at start: scene settings, skies,
/// bot names, skins and boxes, maps, animator controllers, sounds, the view cones' settings, the screens' layouts,
/// the shop, the tutorials and the service settings. Immutable once loaded, so one copy may build any number of
/// scenes; nothing reads a content file after it.
/// </summary>
public sealed class GameContent
{
    private GameContent(string folder)
    {
        Folder = folder;
    }

    /// <summary>The content folder shipped next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public string Folder { get; }
    public SceneSettings Settings { get; private init; } = null!;
    public IReadOnlyList<SkyDefinition> Skies { get; private init; } = null!;

    /// <summary>The bot-name text asset, one name per line.</summary>
    public string BotNames { get; private init; } = null!;

    public SkinCatalogue Skins { get; private init; } = null!;

    /// <summary>Models of the maps' objects, balloons, coins, pickups and decor forms.</summary>
    public PropCatalogue Props { get; private init; } = null!;
    public MapCatalogueDefinition Maps { get; private set; } = null!;
    public SceneAnimators Animators { get; private init; } = null!;
    public SoundLibrary Sounds { get; private init; } = null!;

    /// <summary>The characters' shared speeds and give-away time (no templates: each scene adds its own).</summary>
    public PlayerData PlayerTuning { get; private init; } = null!;

    /// <summary>The view cones and the player's light: sweep, looks, and masks taken from the scene's layers.</summary>
    public VisionSettings Vision { get; private init; } = null!;

    /// <summary>ui/hud.json: the in-round interface.</summary>
    public HudLayoutData Hud { get; private init; } = null!;

    /// <summary>ui/menus.json: the menus, tutorial pages and the loading screen.</summary>
    public MenuLayoutData Menus { get; private init; } = null!;

    /// <summary>ui/roundend.json: the end-of-round and half-time screens.</summary>
    public RoundEndLayoutData RoundEnd { get; private init; } = null!;

    /// <summary>ui/pause.json: the pause menu, the settings, the quit question and the keyboard marks.</summary>
    public PauseLayoutData Pause { get; private init; } = null!;

    /// <summary>shop/layout.json: the shop screens.</summary>
    public ShopLayoutData ShopLayout { get; private init; } = null!;

    /// <summary>shop/catalogue.json: what the shop sells, checked against <see cref="Skins"/>.</summary>
    public ShopCatalogue Shop { get; private init; } = null!;

    /// <summary>tutorials/*.json: every tutorial page.</summary>
    public TutorialBook Tutorials { get; private init; } = null!;

    /// <summary>services/*.json: the platform services' settings.</summary>
    public ServiceContent Services { get; private init; } = null!;

    /// <summary>match/tuning.json: the match's own tuning.</summary>
    public MatchTuning Match { get; private init; } = null!;

    /// <summary>This content with <paramref name="maps"/> for its map catalogue (a map made in memory, a test's
    /// fixture); everything else is shared, as all of it is immutable.</summary>
    public GameContent WithMaps(MapCatalogueDefinition maps)
    {
        var copy = (GameContent)MemberwiseClone();
        copy.Maps = maps;
        return copy;
    }

    /// <summary>Reads content/vision/vision.json with the cones' masks taken from the scene's own.</summary>
    public static VisionSettings LoadVision(string folder, SceneMaskSettings masks)
    {
        const string file = "vision/" + VisionSettings.FileName;
        try
        {
            string json = SceneContentReader.ReadText(Path.Combine(folder, "vision", VisionSettings.FileName), file);
            return VisionSettings.Parse(file, json, new VisionMasks(masks.Characters, masks.SightBlockers, masks.Everything));
        }
        catch (VisionSettingsException e)
        {
            string prefix = e.Field == null ? $"{e.File}: " : $"{e.File}: field \"{e.Field}\" ";
            string problem = e.Message.StartsWith(prefix, StringComparison.Ordinal) ? e.Message[prefix.Length..] : e.Message;
            throw e.Line is int line
                ? new SceneContentException(file, e.Field ?? "(file)", problem, line, e)
                : new SceneContentException(file, e.Field ?? "(file)", problem, e);
        }
    }

    /// <summary>Reads everything under <paramref name="folder"/>; the first bad file stops it with a
    /// <see cref="ContentException"/> naming the file and the field.</summary>
    public static GameContent Load(string folder)
    {
        string scene = Path.Combine(folder, "scene");
        var settings = SceneSettingsParser.Load(scene);
        var skins = SkinCatalogueParser.Load(Path.Combine(folder, "skins"));
        var shop = ContentFile.Read(folder, "shop/" + ShopCatalogue.FileName, ShopCatalogue.Parse);
        shop.CheckCounts(skins.Skins.Count, skins.Boxes.Count, skins.FileName);
        return new GameContent(folder)
        {
            Settings = settings,
            Skies = SceneSettingsParser.LoadSkies(scene),
            BotNames = SceneSettingsParser.LoadBotNames(scene),
            Skins = skins,
            Maps = MapFileParser.LoadCatalogue(Path.Combine(folder, "maps")),
            Animators = SceneAnimators.Load(folder),
            Sounds = SoundLibrary.FromBook(ContentFile.Read(folder, "audio/sounds.json", SoundRecipeParser.Parse)),
            PlayerTuning = ContentFile.Read(folder, "characters/" + PlayerData.FileName, PlayerData.Parse),
            Props = PropCatalogueParser.Load(scene),
            Vision = LoadVision(folder, settings.Masks),
            Hud = ContentFile.Read(folder, "ui/" + HudLayoutData.FileName, HudLayoutData.Parse),
            Menus = ContentFile.Read(folder, "ui/" + MenuLayoutData.FileName, MenuLayoutData.Parse),
            RoundEnd = ContentFile.Read(folder, "ui/" + RoundEndLayoutData.FileName, RoundEndLayoutData.Parse),
            Pause = ContentFile.Read(folder, "ui/" + PauseLayoutData.FileName, PauseLayoutData.Parse),
            ShopLayout = ContentFile.Read(folder, "shop/" + ShopLayoutData.FileName, ShopLayoutData.Parse),
            Shop = shop,
            Tutorials = LoadTutorials(Path.Combine(folder, "tutorials")),
            Services = ServiceContent.Load(folder),
            Match = ContentFile.Read(folder, MatchTuning.FileName, (json, _) => MatchTuning.Parse(json)),
        };
    }

    /// <summary>Every page file of the folder, in name order.</summary>
    /// <exception cref="ContentException">A file is unreadable or holds a bad field, or a page is missing or
    /// given twice.</exception>
    private static TutorialBook LoadTutorials(string folder)
    {
        if (!Directory.Exists(folder)) throw new ContentException(folder, null, "the tutorial folder is missing");
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var texts = new List<(string Name, string Json)>();
        // Named in faults as "tutorials/01-hide-basics.json".
        string folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        foreach (var f in files)
        {
            string name = folderName + "/" + Path.GetFileName(f);
            texts.Add((name, ContentFile.ReadText(f, name)));
        }
        return TutorialBook.Parse(texts);
    }
}
