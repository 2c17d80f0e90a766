namespace Hidebox.Game;

/// <summary>
/// Everything the game scene is built from, read and checked once from the content folder: scene settings, skies,
/// bot names, skins and boxes, maps, animator controllers, sounds and the view cones' settings. Immutable once loaded, so one copy may build
/// any number of scenes.
/// </summary>
public sealed class GameContent
{
    private GameContent(string folder, SceneSettings settings, IReadOnlyList<SkyDefinition> skies, string botNames,
        SkinCatalogue skins, MapCatalogueDefinition maps, SceneAnimators animators, SoundLibrary sounds, PlayerData tuning, PropCatalogue props, VisionSettings vision)
    {
        Vision = vision;
        PlayerTuning = tuning;
        Props = props;
        Folder = folder;
        Settings = settings;
        Skies = skies;
        BotNames = botNames;
        Skins = skins;
        Maps = maps;
        Animators = animators;
        Sounds = sounds;
    }

    /// <summary>The content folder shipped next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public string Folder { get; }
    public SceneSettings Settings { get; }
    public IReadOnlyList<SkyDefinition> Skies { get; }

    /// <summary>The bot-name text asset, one name per line.</summary>
    public string BotNames { get; }

    public SkinCatalogue Skins { get; }

    /// <summary>Models of the maps' objects, balloons, coins, pickups and decor forms.</summary>
    public PropCatalogue Props { get; }
    public MapCatalogueDefinition Maps { get; }
    public SceneAnimators Animators { get; }
    public SoundLibrary Sounds { get; }

    /// <summary>The characters' shared speeds and give-away time (no templates: each scene adds its own).</summary>
    public PlayerData PlayerTuning { get; }

    /// <summary>The view cones and the player's light: sweep, looks, and masks taken from the scene's layers.</summary>
    public VisionSettings Vision { get; }

    /// <summary>The match's tuning, content/match/tuning.json.</summary>
    public MatchTuning Match { get; private init; } = null!;

    /// <summary>Reads content/vision/vision.json with the cones' masks taken from the scene's own.</summary>
    public static VisionSettings LoadVision(string folder, SceneMaskSettings masks)
    {
        const string file = "vision/" + VisionSettings.FileName;
        try
        {
            return VisionSettings.Load(Path.Combine(folder, "vision", VisionSettings.FileName),
                new VisionMasks(masks.Characters, masks.SightBlockers, masks.Everything));
        }
        catch (VisionSettingsException e)
        {
            string prefix = e.Field == null ? $"{e.File}: " : $"{e.File}: field \"{e.Field}\" ";
            string problem = e.Message.StartsWith(prefix, StringComparison.Ordinal) ? e.Message[prefix.Length..] : e.Message;
            throw new SceneContentException(file, e.Field ?? "(file)", problem, e);
        }
    }

    private static PlayerData LoadTuning(string folder)
    {
        try
        {
            return PlayerData.LoadFile(Path.Combine(folder, "characters", PlayerData.FileName));
        }
        catch (InvalidDataException e)
        {
            throw new SceneContentException("characters/" + PlayerData.FileName, "(tuning)", e.Message, e);
        }
    }

    /// <summary>Reads everything under <paramref name="folder"/>; the first bad file stops it with an error naming
    /// the file and the field.</summary>
    public static GameContent Load(string folder)
    {
        string scene = Path.Combine(folder, "scene");
        var settings = SceneSettingsParser.Load(scene);
        return new GameContent(
            folder,
            settings,
            SceneSettingsParser.LoadSkies(scene),
            SceneSettingsParser.LoadBotNames(scene),
            SkinCatalogueParser.Load(Path.Combine(folder, "skins")),
            MapFileParser.LoadCatalogue(Path.Combine(folder, "maps")),
            SceneAnimators.Load(folder),
            SoundLibrary.LoadFile(Path.Combine(folder, "audio", "sounds.json")),
            LoadTuning(folder),
            PropCatalogueParser.Load(scene),
            LoadVision(folder, settings.Masks))
        {
            Match = MatchTuning.Load(folder),
        };
    }
}
