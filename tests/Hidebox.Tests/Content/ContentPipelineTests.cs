/*
 * Checks that game content comes from the folder the game is given and that a fault in it is
 * reported with the file and, where there is one, the field. The tests copy the shipped content to
 * a temporary folder, alter the copy, and then load it with GameContent.Load or start a GameWorld
 * on it. The edits must come before the load, because the files are read at start. ContentCopy
 * owns the temporary folder and deletes it when the test ends.
 */
using Hidebox.Engine;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Scene;

namespace Hidebox.Tests.Content;

/// <summary>Every content file is read once, at start, from the folder the game is given.</summary>
public sealed class ContentPipelineTests
{
    /// <summary>Shipped files the start-up does not read, and why.</summary>
    static readonly string[] NotReadAtStart =
    [
        "maps/README.md", // notes for whoever draws maps
        "services/remote_values.json", // stands for the remote answer: fetched while the game runs
        "features/purple.json", // the pod tests' controller; the game's pods play scene/animators/drain.json
        "icon.png", "fonts/Comfortaa-Bold.ttf", // pictures and glyphs: the desktop host loads them with its window
        "fonts/OFL.txt", "fonts/FONTLOG.txt", // the font's licence and history, for people
    ];

    /// <summary>
    /// Lists what is on disk minus NotReadAtStart, so a newly shipped file is tested without being
    /// added here. One that the start-up does not read must go into that list, or its case fails
    /// because nothing is thrown.
    /// </summary>
    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(GameWorld.ContentFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes make the paths match the entries of NotReadAtStart on Windows too.
            string file = Path.GetRelativePath(GameWorld.ContentFolder, path).Replace('\\', '/');
            if (!NotReadAtStart.Contains(file)) data.Add(file);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_damaged_file_stops_the_load_with_one_line_naming_it(string file)
    {
        using var copy = new ContentCopy();
        // Cut short, a JSON file is no longer JSON; the names file is left without names.
        File.WriteAllText(copy.PathOf(file), file.EndsWith(".json", StringComparison.Ordinal) ? "{ \"cut\": " : "");

        var e = Assert.ThrowsAny<ContentException>(() => GameContent.Load(copy.Folder));

        // Only the end is compared, because the reported name may carry a folder in front.
        Assert.EndsWith(Path.GetFileName(file), e.File);
        Assert.StartsWith(e.File + ": ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        if (file.EndsWith(".json", StringComparison.Ordinal))
        {
            Assert.Equal(1, e.Line);
            Assert.Contains("not valid JSON", e.Message);
        }
        else
        {
            Assert.Contains("holds 0 names", e.Problem);
        }
    }

    [Fact]
    public void A_bad_field_of_a_screen_file_names_the_file_and_the_field()
    {
        using var copy = new ContentCopy();
        // The minus sign goes in front of whatever number the file holds, so the test does not
        // depend on the value. The result is still valid JSON, which makes the field the fault and
        // not the syntax.
        copy.Replace("shop/catalogue.json", "\"goldBonusWatchAds\": ", "\"goldBonusWatchAds\": -");

        var e = Assert.ThrowsAny<ContentException>(() => GameContent.Load(copy.Folder));

        Assert.Equal("shop/catalogue.json", e.File);
        Assert.Equal("goldBonusWatchAds", e.Field);
    }

    [Fact]
    public void A_custom_content_folder_holds_for_the_screens_the_shop_and_the_tutorials()
    {
        using var copy = new ContentCopy();
        copy.Replace("ui/menus.json", "\"title\": \"Hidebox\"", "\"title\": \"Hidebox from a copy\"");
        copy.Replace("ui/hud.json", "\"dragHintText\": \"Drag to move\"", "\"dragHintText\": \"Drag from a copy\"");
        copy.Replace("shop/layout.json", "\"title\": \"SHOP\"", "\"title\": \"SHOP FROM A COPY\"");
        copy.Replace("ui/pause.json", "\"paused\": \"Paused\"", "\"paused\": \"Paused from a copy\"");

        using var w = new GameWorld(contentFolder: copy.Folder, throughLoading: true);

        // Starts from root objects and walks down, so a text is not collected again through each
        // of its parents. Inactive objects are included because a screen may be closed at this
        // moment.
        var texts = w.World.Objects.Where(o => o.Transform.Parent == null)
            .SelectMany(o => o.GetAllInChildren<Text>(includeInactive: true)).Select(t => t.Value).ToHashSet();
        Assert.Contains("Hidebox from a copy", texts);
        Assert.Contains("Drag from a copy", texts);
        Assert.Contains("SHOP FROM A COPY", texts);
        Assert.Contains("Paused from a copy", texts);
        // The shipped wording must be gone as well, which shows that the hint is not also read
        // from the shipped folder.
        Assert.DoesNotContain("Drag to move", texts);
        Assert.Equal(copy.Folder, w.Session.Content.Folder);
    }

    [Fact]
    public void The_services_start_from_the_settings_of_the_folder_the_game_is_given()
    {
        using var copy = new ContentCopy();
        copy.Replace("services/appconfig.json", "\"InterstitialAdUnitId\": \"39722877c9637b68\"", "\"InterstitialAdUnitId\": \"0123456789abcdef\"");
        copy.Replace("services/ads.json", "\"rewardLabel\": \"ticket\"", "\"rewardLabel\": \"copied ticket\"");

        using var w = new GameWorld(contentFolder: copy.Folder);

        // AppConfig and ApplicationStart.Platform are static, so they are read only after the
        // world built on the copy has filled them.
        Assert.Equal("0123456789abcdef", AppConfig.InterstitialAdUnitId);
        var platform = ApplicationStart.Platform!;
        Assert.Equal("copied ticket", platform.AdsSettings.RewardLabel);
    }

    /// <summary>A copy of the shipped content in a temporary folder, deleted afterwards.</summary>
    sealed class ContentCopy : IDisposable
    {
        /// <summary>
        /// The Guid gives every copy its own folder, so tests running side by side or a leftover
        /// folder do not collide.
        /// </summary>
        public ContentCopy()
        {
            Folder = Path.Combine(Path.GetTempPath(), "hidebox-content-" + Guid.NewGuid().ToString("N"));
            SceneContentErrorTests.CopyFolder(GameWorld.ContentFolder, Folder);
        }

        public string Folder { get; }

        public string PathOf(string file) => Path.Combine(Folder, file);

        /// <summary>
        /// Requires the shipped text to be present first: string.Replace does nothing without a
        /// match, and the test would then run on unchanged content.
        /// </summary>
        public void Replace(string file, string shipped, string changed)
        {
            string text = File.ReadAllText(PathOf(file));
            Assert.Contains(shipped, text);
            File.WriteAllText(PathOf(file), text.Replace(shipped, changed));
        }

        /// <summary>
        /// Tests that also build a GameWorld declare it after the copy, so it is disposed before
        /// its folder is deleted.
        /// </summary>
        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }
}
