using Hidebox.Engine;
using Hidebox.Engine.Audio;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// The pause menu, the settings panel and the quit question, and where Escape goes when a screen has no back button
/// of its own. Escape, the gamepad's start button or the window losing focus pause a round being played; the pause
/// holds the game as an advertisement does (<see cref="GameTime.Paused"/>: the clock, bots, routines and delayed calls
/// in scaled time stand still) and gives back the time scale it found. It never opens over an advertisement, the revive
/// or second-chance panel or the end screens. Escape on the start screen asks before quitting.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public PauseLayoutData layout = null!;
    public SceneObject pausePanel = null!;
    public SceneObject settingsPanel = null!;
    public SceneObject quitPanel = null!;
    /// <summary>The controls line of the pause menu and the one under the tutorial pages (scene-set).</summary>
    public Text controlsText = null!;
    public Text? bookControlsText;
    public Text musicText = null!, effectsText = null!, windowText = null!, frameCapText = null!;
    public Text vsyncText = null!, smoothText = null!, fpsText = null!;

    FocusNavigator _navigator = null!;
    bool _open, _inBook;
    float _foundScale = 1f;
    InputKind _input = InputKind.Keys;
    InputKind _shownInput = (InputKind)(-1);
    bool _shownSeek;

    enum InputKind { Keys, Mouse, Gamepad }

    /// <summary>The pause holds the game (its menu, the settings over it or the tutorial book opened from it).</summary>
    public bool IsOpen => _open;

    GameSettings Settings => GameSession.For(W).Settings ??= new GameSettings();

    public override void Awake()
    {
        _navigator = FocusNavigator.For(W);
        _navigator.KeysToGameplay = KeysToGameplay;
        _navigator.Discovered = Mark;
        _navigator.BackPressed += OnBack;
        W.App.FocusChanged += OnFocusChanged;
    }

    public override void OnDestroy()
    {
        _navigator.BackPressed -= OnBack;
        _navigator.KeysToGameplay = null;
        _navigator.Discovered = null;
        W.App.FocusChanged -= OnFocusChanged;
        if (_open) W.Time.Paused = false;
    }

    public override void Start()
    {
        ApplyVolumes();
        ShowSettings();
    }

    public override void Update()
    {
        var input = W.Input;
        if (input.IsPadPressed(GamepadButton.Start))
        {
            if (_open && !_inBook && !settingsPanel.ActiveSelf) Resume();
            else if (!_open) TryPause();
        }
        if (_inBook && !BookOpen())
        {
            _inBook = false;
            pausePanel.SetActive(true);
        }
        // The window keys work on every screen; the host applies what they change.
        if (input.IsKeyPressed(Key.F11)) Change(s => s.Fullscreen = !s.Fullscreen, click: false);
        if (input.IsKeyPressed(Key.F3)) Change(s => s.ShowFrameRate = !s.ShowFrameRate, click: false);
        FollowInputKind(input);
    }

    // ---- opening and closing ---------------------------------------------------------------------

    /// <summary>Pauses when a round is being played and nothing named above is up; false when refused.</summary>
    public bool TryPause()
    {
        if (!CanPause()) return false;
        _open = true;
        _foundScale = W.Time.TimeScale;
        W.Time.Paused = true;
        pausePanel.SetActive(true);
        ui?.joyStick?.OnPointerUp(default);
        return true;
    }

    /// <summary>A round is being played, and no advertisement, revive, second chance or end screen is up.</summary>
    public bool CanPause()
    {
        var match = GameController.instance;
        if (_open || match == null || ui == null) return false;
        if (match._gameState is not (GameState.BeginGame or GameState.Playing) || ui.state == UIGameState.EndGame) return false;
        if (GameSession.For(W).Platform?.Screen.IsShowingCard == true || W.Time.Held) return false;
        if (Active(ui._revivePanel) || Active(ui._bonusPanel) || Active(ui._endgamePanel)) return false;
        return !quitPanel.ActiveSelf;
    }

    public void Resume()
    {
        if (!_open) return;
        UIManager.PlayClick();
        Close();
    }

    void Close()
    {
        pausePanel.SetActive(false);
        settingsPanel.SetActive(false);
        _open = false;
        _inBook = false;
        // A tutorial page opened and closed meanwhile set its own scale: the round goes on at the one it had.
        W.Time.TimeScale = _foundScale;
        W.Time.Paused = false;
    }

    public void OpenSettings()
    {
        UIManager.PlayClick();
        ShowSettings();
        settingsPanel.SetActive(true);
    }

    public void CloseSettings()
    {
        UIManager.PlayClick();
        settingsPanel.SetActive(false);
    }

    /// <summary>The tutorial book over the pause; the pause menu comes back when it closes.</summary>
    public void HowToPlay()
    {
        if (!_open || ui == null) return;
        UIManager.PlayClick();
        _inBook = true;
        pausePanel.SetActive(false);
        ui.TutorialBtn();
        if (!BookOpen()) _inBook = false;
        if (!_inBook) pausePanel.SetActive(true);
    }

    /// <summary>Leaves the round for the start screen as the end screen's replay does.</summary>
    public void BackToMenu()
    {
        if (!_open) return;
        Close();
        ui?.GiveUpRound();
    }

    public void AskQuit()
    {
        UIManager.PlayClick();
        quitPanel.SetActive(true);
    }

    public void CloseQuit()
    {
        UIManager.PlayClick();
        quitPanel.SetActive(false);
    }

    public void Quit()
    {
        W.App.RequestQuit();
    }

    // ---- settings --------------------------------------------------------------------------------

    public void StepMusic(int by) => Change(s => s.MusicVolume = Math.Clamp(s.MusicVolume + by * layout.VolumeStep, 0, 100));

    public void StepEffects(int by) => Change(s => s.EffectsVolume = Math.Clamp(s.EffectsVolume + by * layout.VolumeStep, 0, 100));

    public void ToggleFullscreen() => Change(s => s.Fullscreen = !s.Fullscreen);

    public void StepFrameCap(int by) => Change(s => s.FrameCap = GameSettings.NextFrameCap(s.FrameCap, by));

    public void ToggleVsync() => Change(s => s.Vsync = !s.Vsync);

    public void ToggleSmoothEdges() => Change(s => s.SmoothEdges = !s.SmoothEdges);

    public void ToggleFrameRate() => Change(s => s.ShowFrameRate = !s.ShowFrameRate);

    void Change(Action<GameSettings> change, bool click = true)
    {
        var s = Settings;
        change(s);
        s.Changed();
        var store = GameSession.For(W).Preferences;
        if (store != null) s.Write(store);
        if (click) UIManager.PlayClick();
        ApplyVolumes();
        ShowSettings();
    }

    void ApplyVolumes()
    {
        var audio = W.GetSystem<AudioSystem>();
        if (audio == null) return;
        audio.MusicVolume = Settings.MusicVolume / 100f;
        audio.EffectsVolume = Settings.EffectsVolume / 100f;
    }

    /// <summary>Writes the current values onto the settings panel.</summary>
    public void ShowSettings()
    {
        var s = Settings;
        SetText(musicText, s.MusicVolume.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(effectsText, s.EffectsVolume.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(windowText, layout.Text(s.Fullscreen ? "fullscreen" : "windowed"));
        SetText(frameCapText, s.FrameCap == 0 ? layout.Text("uncapped") : s.FrameCap.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(vsyncText, OnOff(s.Vsync));
        SetText(smoothText, OnOff(s.SmoothEdges));
        SetText(fpsText, OnOff(s.ShowFrameRate));
    }

    string OnOff(bool on) => layout.Text(on ? "on" : "off");

    static void SetText(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }

    // ---- where Escape goes ---------------------------------------------------------------------

    void OnBack()
    {
        if (quitPanel.ActiveSelf)
        {
            CloseQuit();
            return;
        }
        if (settingsPanel.ActiveSelf)
        {
            CloseSettings();
            return;
        }
        if (BookOpen())
        {
            TutorialFirstTime.instance?.GotItButton();
            return;
        }
        if (_open)
        {
            Resume();
            return;
        }
        if (TryPause()) return;
        if (OnStartScreen()) AskQuit();
    }

    void OnFocusChanged(bool focused)
    {
        if (!focused) TryPause();
    }

    // The arrows and the south button steer the character while the round's stick area takes presses.
    bool KeysToGameplay()
    {
        if (_open || ui == null || quitPanel.ActiveSelf) return false;
        var stick = ui.joyStick;
        if (stick == null || !stick.IsActiveAndEnabled) return false;
        var rt = stick.Owner.Get<RectTransform>();
        var canvas = W.GetSystem<CanvasSystem>();
        if (rt == null || canvas == null) return false;
        var hit = canvas.HitTest(rt.ScreenRect.Center);
        return hit != null && ReferenceEquals(CanvasSystem.HandlerOf(hit), stick);
    }

    bool OnStartScreen()
    {
        if (ui == null || ui.state != UIGameState.MainMenu || !Active(ui._selectModePanel)) return false;
        foreach (var s in _navigator.Reachable)
            if (s.Owner.Get<Button>() != null && s.Owner.Name == "TapToPlay") return true;
        return false;
    }

    static bool BookOpen() => TutorialFirstTime.instance is { } book && book.Owner.ActiveInHierarchy;

    static bool Active(SceneObject? o) => o != null && o.ActiveInHierarchy;

    UIManager? ui => GameSession.For(W).UIManager;

    // Escape presses the named back buttons; the focus starts on the named main ones.
    void Mark(Selectable s)
    {
        // Some screens put the button on its face: the name is the object above.
        string name = s.Owner.Name == "Face" && s.Transform.Parent != null ? s.Transform.Parent.Owner.Name : s.Owner.Name;
        if (layout.CancelButtons.Contains(name)) s.IsCancel = true;
        // Earlier names in the list win where one screen shows several (next level over replay).
        int rank = IndexOf(layout.DefaultButtons, name);
        if (rank >= 0) s.FocusPriority = layout.DefaultButtons.Count - rank;
    }

    static int IndexOf(IReadOnlyList<string> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == name) return i;
        return -1;
    }

    // The controls lines follow the input last used: a gamepad, the mouse, or the keys.
    void FollowInputKind(InputState input)
    {
        if (input.GamepadStick != default || input.IsPadPressed(GamepadButton.South) || input.IsPadPressed(GamepadButton.East)
            || input.IsPadPressed(GamepadButton.Start))
            _input = InputKind.Gamepad;
        else if (input.PointerPressed) _input = InputKind.Mouse;
        else if (input.MoveAxes != default || input.IsKeyPressed(Key.Escape) || input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Tab)
            || input.IsKeyPressed(Key.Space))
            _input = InputKind.Keys;
        bool seek = GameController.instance?._mode == GameMode.Seek;
        if (_input == _shownInput && seek == _shownSeek) return;
        _shownInput = _input;
        _shownSeek = seek;
        string line = layout.Controls(_input == InputKind.Gamepad, _input == InputKind.Mouse, seek);
        SetText(controlsText, line);
        SetText(bookControlsText, line);
    }
}
