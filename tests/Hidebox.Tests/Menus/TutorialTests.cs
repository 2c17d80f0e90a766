/*
 * Drives the first-time tutorial of a menu scene through round starts, button taps and direct
 * calls, then checks which page is up and whether the clock is stopped. RoundStarts stands in for
 * the start of a match, and Page reads the sprite id of the page on show. An open tutorial holds
 * TimeScale at 0 and closing the last one puts it back to 1, so many checks come in pairs. Tests
 * about a restart build two scenes in turn on one preferences file, and only what was saved there
 * carries over.
 */
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Menus;

public class TutorialTests
{
    /// <summary>
    /// Mode and seeker type are set before the tutorial is opened, because the pages depend on
    /// both. One frame then runs before a test looks at the scene.
    /// </summary>
    static void RoundStarts(MenuScene s, GameMode mode, TypeBossPerMap type)
    {
        // What the match controller's start routine does.
        s.Tutorial.SetLevelAndMode(mode, type);
        s.Tutorial.OpenTutorial_Base(mode);
        s.Frames(1);
    }

    static string Page(MenuScene s) => s.Tutorial.page.SpriteId!;

    /// <summary>
    /// A stored 0 means the basics were already seen, so the next round goes straight to the seeker
    /// pages. The controller argument is ignored, as the flags are written through the shared
    /// DataController instance.
    /// </summary>
    static void BasicsDone(GameController _)
    {
        DataController.instance.Save_Tutorial_Hide(0);
        DataController.instance.Save_Tutorial_Seek(0);
    }

    [Fact]
    public void The_first_hide_round_shows_the_basics_then_the_seeker_page_and_nothing_again_in_the_same_run()
    {
        using var s = new MenuScene();
        RoundStarts(s, GameMode.Hide, TypeBossPerMap.Blue);

        Assert.True(s.Shown("Tutorial"));
        Assert.Equal(0f, s.World.Time.TimeScale);
        Assert.Equal("tutorial-0", Page(s));
        Assert.Equal(GameWorld.Content.Tutorials.Pages[0].Title, s.Tutorial.pageTitle!.Value);
        Assert.False(s.Shown("PrevPageButton"));
        Assert.False(s.Shown("GotItButton"));

        s.Tap("NextPageButton");
        Assert.Equal("tutorial-1", Page(s));
        Assert.True(s.Shown("PrevPageButton"));
        s.Tap("NextPageButton");
        Assert.Equal("tutorial-2", Page(s));
        // On the last of the three basics pages the next button gives way to "got it"; on the
        // earlier ones only paging is possible.
        Assert.False(s.Shown("NextPageButton"));
        Assert.True(s.Shown("GotItButton"));

        // Both ends wrap.
        s.Tutorial.ChangePage(true);
        Assert.Equal("tutorial-0", Page(s));
        s.Tutorial.ChangePage(false);
        Assert.Equal("tutorial-2", Page(s));

        // Closing the basics opens the map's seeker page at once, a single page with only "got it".
        s.Tap("GotItButton");
        Assert.True(s.Shown("Tutorial"));
        Assert.Equal("tutorial-6", Page(s));
        Assert.False(s.Shown("NextPageButton"));
        Assert.True(s.Shown("GotItButton"));
        Assert.Equal(0f, s.World.Time.TimeScale);

        s.Tap("GotItButton");
        Assert.False(s.Shown("Tutorial"));
        Assert.Equal(1f, s.World.Time.TimeScale);

        // The same mode and type again: the hide basics and the blue page were both closed in this
        // run, so nothing opens and time keeps running.
        RoundStarts(s, GameMode.Hide, TypeBossPerMap.Blue);
        Assert.False(s.Shown("Tutorial"));
        Assert.Equal(1f, s.World.Time.TimeScale);
    }

    [Fact]
    public void The_basics_are_remembered_across_a_restart_and_seeker_pages_come_back_once_per_run()
    {
        using var dir = new TempFolder();
        string prefs = dir.File("preferences.json");
        // The inner block disposes the first scene before the second one opens the same file,
        // which plays the part of quitting and starting again.
        using (var first = new MenuScene(prefs))
        {
            RoundStarts(first, GameMode.Hide, TypeBossPerMap.Blue);
            first.Tutorial.CloseTutorial(); // basics
            first.Tutorial.CloseTutorial(); // the blue page
        }

        using var again = new MenuScene(prefs);
        // Only a hide round was played, so only the hide flag was cleared; the seek basics are
        // still due.
        Assert.False(again.Tutorial.isFirstTimeHide);
        Assert.True(again.Tutorial.isFirstTimeSeek);
        RoundStarts(again, GameMode.Hide, TypeBossPerMap.Blue);
        Assert.Equal("tutorial-6", Page(again));
        again.Tutorial.CloseTutorial();

        // The first seek round opens its own basics, pages 3 to 5. The green seeker page is not in
        // the list while they are open.
        RoundStarts(again, GameMode.Seek, TypeBossPerMap.Green);
        Assert.Equal("tutorial-3", Page(again));
        Assert.Equal(["tutorial-3", "tutorial-4", "tutorial-5"], again.Tutorial.listPages);
    }

    /// <summary>
    /// The numbers are page indexes, turned into sprite ids by TutorialPage.IdOf. Orange has
    /// different pages for each mode, 8 and 9 when hiding but 10 when seeking, and an empty array
    /// means the round must start with no tutorial.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Hide, TypeBossPerMap.Orange, new[] { 8, 9 })]
    [InlineData(GameMode.Seek, TypeBossPerMap.Orange, new[] { 10 })]
    [InlineData(GameMode.Seek, TypeBossPerMap.Green, new[] { 7 })]
    [InlineData(GameMode.Hide, TypeBossPerMap.Pink, new[] { 11 })]
    [InlineData(GameMode.Seek, TypeBossPerMap.Purple, new int[0])]
    public void Each_seeker_type_has_its_pages_in_each_mode(GameMode mode, TypeBossPerMap type, int[] pages)
    {
        using var s = new MenuScene(beforeBuild: BasicsDone);
        RoundStarts(s, mode, type);

        if (pages.Length == 0)
        {
            Assert.False(s.Shown("Tutorial"));
            Assert.Equal(1f, s.World.Time.TimeScale);
            return;
        }
        Assert.Equal(pages.Select(TutorialPage.IdOf), s.Tutorial.listPages);
        Assert.Equal(TutorialPage.IdOf(pages[0]), Page(s));
        // With pages 8 and 9 the tutorial opens on 8 with "next" and no "got it"; with page 10
        // alone it is the other way round.
        Assert.Equal(pages.Length > 1, s.Shown("NextPageButton"));
        Assert.Equal(pages.Length == 1, s.Shown("GotItButton"));
    }

    [Fact]
    public void Once_every_seeker_page_was_seen_the_first_time_tutorials_end_and_the_full_tutorial_opens()
    {
        using var dir = new TempFolder();
        string prefs = dir.File("preferences.json");
        using (var s = new MenuScene(prefs, beforeBuild: BasicsDone))
        {
            Assert.False(s.Shown("HowToPlayButton"));
            // Orange is played in both modes because its pages differ between them. One close ends
            // each round's tutorial, even the one with two pages.
            foreach (var (mode, type) in new[]
            {
                (GameMode.Hide, TypeBossPerMap.Blue), (GameMode.Hide, TypeBossPerMap.Green), (GameMode.Hide, TypeBossPerMap.Orange),
                (GameMode.Hide, TypeBossPerMap.Pink), (GameMode.Seek, TypeBossPerMap.Orange),
            })
            {
                RoundStarts(s, mode, type);
                Assert.True(s.Shown("Tutorial"));
                s.Tutorial.CloseTutorial();
            }
            RoundStarts(s, GameMode.Seek, TypeBossPerMap.Blue);
            Assert.False(s.Shown("Tutorial"));
            Assert.True(s.Shown("HowToPlayButton"));
            // The default of 1 makes a missing key fail here, so the 0 must really have been
            // stored.
            Assert.Equal(0, s.Prefs.GetInt(DataController.FIRST_TIME_PLAY_THIS_GAME, 1));
        }

        // No BasicsDone this time: everything the second scene knows comes from the preferences
        // file.
        using var next = new MenuScene(prefs);
        Assert.True(next.Shown("HowToPlayButton"));
        Assert.True(next.Find("HelpButton").ActiveSelf);
        // In a new run a seeker page would normally come back once, so pink staying away shows
        // that the saved end of the tutorials wins over that.
        RoundStarts(next, GameMode.Hide, TypeBossPerMap.Pink);
        Assert.False(next.Shown("Tutorial"));

        next.Tap("HowToPlayButton");
        Assert.Equal(TutorialBook.PageCount, next.Tutorial.listPages.Count);
        Assert.Equal("tutorial-0", Page(next));
        Assert.False(next.Shown("PrevPageButton"));
        Assert.True(next.Shown("NextPageButton"));
        // Opened from the button, the full tutorial can be closed from its first page, unlike a
        // round's tutorial with several pages.
        Assert.True(next.Shown("GotItButton"));
        Assert.Equal(0f, next.World.Time.TimeScale);
        Assert.Empty(next.Tutorial.listPageAppears);
        next.Tap("GotItButton");
        Assert.False(next.Shown("Tutorial"));
        Assert.Equal(1f, next.World.Time.TimeScale);
    }
}
