using System.Numerics;
using Hidebox.Desktop.Rendering;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Platform;
using Raylib_cs;

namespace Hidebox.Desktop.Host;

/// <summary>
/// --check-layout: plays through every screen of the game at four window sizes in a real (hidden) window, measures
/// what each shows with the game's font (<see cref="LayoutInspector"/>), and prints every find; exit code 1 on any.
/// Besides the screens it walks to, it opens every panel of the interface that it did not see on its own, so
/// panels added later are covered too. With --screenshot PATH each screen is also written beside PATH.
/// </summary>
public static class LayoutCheck
{
    public static readonly (int W, int H)[] Sizes = { (1280, 720), (1920, 1080), (800, 600), (480, 720) };
    const float Dt = 1f / 60f;

    public static int Run(HostOptions options)
    {
        GameContent content;
        try
        {
            content = GameContent.Load(options.ContentFolder ?? GameContent.DefaultFolder);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine("hidebox: bad content: " + e.Message.ReplaceLineEndings(" "));
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.Screenshot == null ? ConfigFlags.HiddenWindow : 0);
        using var scratch = RaylibScratchFolder.InitWindow(1280, 720, "Hidebox layout check");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("hidebox: could not open a window (is a display available?)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        LayoutInspector? inspector = null;
        int screens = 0, elements = 0, overScene = 0;
        var findings = new List<string>();
        try
        {
            foreach (var (w, h) in Sizes)
            {
                var tour = new Tour(options, content, w, h);
                try
                {
                    tour.Walk();
                }
                finally
                {
                    inspector = tour.Inspector;
                    if (inspector != null)
                    {
                        screens += inspector.Screens;
                        elements += inspector.Elements;
                        overScene += inspector.OverScene;
                        findings.AddRange(inspector.Findings);
                    }
                    tour.Dispose();
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        foreach (var f in findings) Console.WriteLine(f);
        Console.WriteLine($"layout check: {screens} screens at {Sizes.Length} window sizes, {elements} elements checked " +
            $"({overScene} texts over the 3D scene only counted), {findings.Count} finds");
        return findings.Count == 0 ? 0 : 1;
    }

    /// <summary>One window size: a fresh game in a data folder of its own, walked screen by screen.</summary>
    sealed class Tour : IDisposable
    {
        readonly HostOptions _options;
        readonly Vector2 _size;
        readonly string _data;
        readonly HostSession _session;
        readonly HashSet<SceneObject> _seen = new();
        readonly OverlayRenderer _overlay;

        public LayoutInspector? Inspector { get; private set; }

        public Tour(HostOptions options, GameContent content, int w, int h)
        {
            _options = options with { SkipAds = true, Width = w, Height = h };
            _size = new Vector2(w, h);
            if (options.Screenshot != null)
            {
                Raylib.SetWindowSize(w, h);
                for (int i = 0; i < 3; i++) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
            }
            _data = Path.Combine(Path.GetTempPath(), $"hidebox-layout-{Environment.ProcessId}-{w}x{h}");
            if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
            var folder = DataFolderStart.Open(_data, Console.Error, out _) ?? throw new IOException($"cannot make {_data}");
            _session = new HostSession(_options, folder, new HostReplay(_options, null), content, WindowSettings.Read(_options, folder));
            _session.World.Input.ScreenSize = _size;
            _session.Start();
            _session.Drawing = false;
            _overlay = new OverlayRenderer(_session.Fonts!, _session.Text!);
            Inspector = new LayoutInspector(new TextLayout(_session.Fonts!, _session.Text!), new TextLayoutHelper(_session.Fonts!, _session.Text!),
                new LabelLayout(_session.Fonts!, _session.Text!));
        }

        World W => _session.World;
        UIManager UI => UIManager.instance ?? throw new InvalidOperationException("the game scene has no interface");
        GameController Game => GameController.instance ?? throw new InvalidOperationException("the game scene has no match");

        void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The window stays responsive (and a hidden one fed) while frames run undrawn.
                if (!_session.Drawing && i % 30 == 0) Raylib.PollInputEvents();
                W.Input.ScreenSize = _size;
                W.Frame(Dt);
            }
        }

        void StepUntil(Func<bool> done, float seconds)
        {
            for (int i = 0; i < seconds / Dt && !done(); i++) Step(1);
        }

        void Look(string screen)
        {
            W.Input.ScreenSize = _size;
            Inspector!.Inspect(W, _session.CurrentOverlay, screen);
            foreach (var o in W.Objects)
                if (o.ActiveInHierarchy && o.Get<Hidebox.Engine.UI.RectTransform>() != null) _seen.Add(o);
            if (_options.Screenshot is { } shot)
            {
                _session.ScreenshotThisFrame = ShotPath(shot, screen);
                _session.Drawing = true;
                Step(1);
                _session.Drawing = false;
            }
        }

        string ShotPath(string shot, string screen) =>
            Path.Combine(Path.GetDirectoryName(shot)!, $"{Path.GetFileNameWithoutExtension(shot)}-{(int)_size.X}x{(int)_size.Y}-{screen}.png");

        void Screen(string name, Action reach, int settle = 45)
        {
            try
            {
                reach();
                Step(settle);
                Look(name);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Inspector!.Findings.Add($"{(int)_size.X}x{(int)_size.Y} {name}: could not be reached: {e.GetType().Name}: {e.Message}");
            }
        }

        public void Walk()
        {
            StepUntil(() => UIManager.instance != null && GameController.instance != null && W.Time.FrameCount > 120, 30);
            Step(60);
            Screen("start", () => { });
            var tap = W.FindComponent<TapToPlayController>();
            Screen("role-choice", () => tap!.TapToPlay(), settle: 60 * 4);
            Screen("seeker-picker", () => { tap!.BGHolder?.SetActive(false); UI.SelectMap(); });
            Screen("start-again", () => UI.BackButton());

            // The first round of a new player opens the tutorial pages.
            Screen("hide-tutorial", () => UI.SelectHideModeButton(), settle: 60);
            var tutor = TutorialFirstTime.instance;
            for (int page = 2; page <= 8 && tutor != null && tutor.Owner.ActiveInHierarchy; page++)
                Screen($"hide-tutorial-{page}", () => tutor.ChangePage(true), settle: 20);
            for (int i = 0; i < 12 && tutor != null && tutor.Owner.ActiveInHierarchy; i++) { tutor.CloseTutorial(); Step(5); }
            W.Time.TimeScale = 1f;
            Screen("hud-hide-countdown", () => { }, settle: 60);
            Screen("hud-hide", () => StepUntil(() => Game._gameState == GameState.Playing, 20), settle: 60 * 3);
            // A coin and a ticket picked up in play pop up under the purse; the next screen sees them mid-rise.
            Screen("hud-purse-pop-ups", () => { UI.UpdateGold(+10, TypeGold.Collected); UI.UpdateTicket(+1); }, settle: 15);
            Screen("hud-hide-found", () => UI.SetHiderFoundedText("Gizmo", TypeController.Bot), settle: 10);
            // Given away (as by a popped balloon): the spotted notice shows over the drag hint's row.
            Screen("hud-hide-spotted", () => Game._listPlayers[0].IsWarningWhenSaveOrBalloon = true, settle: 10);
            Screen("revive", () => { UI._minute = 1; UI.ReviveOrNot(); });
            Screen("half-time", () => { UI.Revive(false); UI.halfTimeObject.SetActive(true); }, settle: 60);
            Screen("second-chance", () =>
            {
                UI.halfTimeObject.SetActive(false);
                UI.SecondChance();
            });
            Screen("end-lose", () => { UI._bonusPanel.SetActive(false); W.Time.TimeScale = 1f; UI.EndGame(false); }, settle: 60 * 4);
            Screen("end-win", () => { UI._endgamePanel.SetActive(false); UI.EndGame(true); }, settle: 60 * 4);
            Screen("wheel", () => UI._wheel.SetActive(true), settle: 60);
            Screen("claim", () =>
            {
                var free = UI.freeSkinProgress;
                for (int i = 0; i < 5 && free != null && !(free.claimPanel?.ActiveSelf ?? true); i++) free.Progress();
            }, settle: 60 * 3);

            Screen("home", () =>
            {
                UI.freeSkinProgress?.MissOutBtn();
                UI._endgamePanel.SetActive(false);
                UI.PlayAgain();
            }, settle: 60 * 3);
            // Gold and a ticket won on the home screen pop up under its purse.
            Screen("home-purse-pop-ups", () => { UI.UpdateGold(+100); UI.UpdateTicket(+1); }, settle: 15);
            // (The pop-ups are gone before the shop opens: its screens are looked at as they stand.)
            Screen("shop-skins", () => { Step(90); UI.GoFromMainToShop(); UI.ChooseSkinShopBtn(); });
            // A purchase: its price pops up under the purse for a second.
            Screen("shop-buy", () =>
            {
                var item = UI.listButtonSkinInShops.First(b => b.state == UISkinState.Gold);
                UI.gold = item.price;
                item.ChooseSkin();
            }, settle: 15);
            Screen("shop-boxes", () => UI.ChooseBoxShopBtn());
            Screen("home-from-shop", () => UI.BackFromShopToMain(), settle: 60);
            Screen("seek-tutorial", () => UI.SelectSeekModeButton(), settle: 60);
            for (int i = 0; i < 12 && tutor != null && tutor.Owner.ActiveInHierarchy; i++) { tutor.CloseTutorial(); Step(5); }
            W.Time.TimeScale = 1f;
            Screen("hud-seek", () => StepUntil(() => Game._gameState == GameState.Playing, 20), settle: 60 * 3);
            Screen("seek-second-chance", () => UI.SecondChance());
            UI._bonusPanel.SetActive(false);
            W.Time.TimeScale = 1f;

            SweepPanels();
            HostOverlays();
        }

        // Every panel of the interface the walk did not show, opened on its own over the round: pop-ups and menus
        // built later need no step of their own here.
        void SweepPanels()
        {
            var canvases = W.GetSystem<Hidebox.Engine.UI.CanvasSystem>()?.Canvases.ToList() ?? new();
            foreach (var canvas in canvases)
                foreach (var panel in Panels(canvas.Owner.Transform))
                {
                    if (_seen.Contains(panel) || panel.ActiveSelf) continue;
                    var chain = new List<SceneObject>();
                    for (var t = panel.Transform; t != null && !t.Owner.ActiveSelf; t = t.Parent) chain.Add(t.Owner);
                    foreach (var o in chain) o.SetActive(true);
                    Step(20);
                    Look("panel-" + panel.Name);
                    foreach (var o in chain) o.SetActive(false);
                    Step(1);
                }
        }

        // Children and grandchildren of the canvas root: the screens and the pop-ups inside screen groups.
        static IEnumerable<SceneObject> Panels(Hidebox.Engine.Transform root)
        {
            foreach (var c in root.Children.ToList())
            {
                yield return c.Owner;
                foreach (var g in c.Children.ToList()) yield return g.Owner;
            }
        }

        // The cards of the local ad network with each house ad, and the review dialog, as the host draws them.
        void HostOverlays()
        {
            var platform = ApplicationStart.Platform;
            var ads = platform?.AdsSettings.HouseAds ?? Array.Empty<HouseAd>();
            var layout = new OverlayLayout();
            int n = 0;
            foreach (var kind in Enum.GetValues<AdCardKind>())
                foreach (var ad in ads)
                {
                    layout.Card(kind, ad, canClose: true, countdown: 5, earned: false, _size);
                    Overlay(layout, $"ad-{kind}-{n++ % ads.Count}");
                }
            if (ads.Count > 0)
            {
                layout.Card(AdCardKind.Rewarded, ads[0], canClose: true, countdown: 0, earned: true, _size);
                Overlay(layout, "ad-reward-earned");
                layout.Banner(ads[0], _size);
                Overlay(layout, "ad-banner");
            }
            layout.Review(3, canSubmit: true, _size);
            Overlay(layout, "review");
        }

        void Overlay(OverlayLayout layout, string name)
        {
            Inspector!.InspectOverlay(layout, _size, $"{(int)_size.X}x{(int)_size.Y} {name}");
            if (_options.Screenshot is not { } shot || name.Contains("-1") || name.Contains("-2") || name.Contains("-3") || name.Contains("-4")) return;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            _overlay.DrawItems(layout);
            Raylib.EndDrawing();
            Screenshot.Save(ShotPath(shot, name));
        }

        public void Dispose()
        {
            _session.Dispose();
            try { Directory.Delete(_data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
