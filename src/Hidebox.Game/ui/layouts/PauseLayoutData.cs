using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// The pause menu's, the settings panel's and the quit question's layout, colours and words, the controls lines and
/// the names of other screens' back and main buttons, read from "content/ui/pause.json". Every fault is a
/// <see cref="ContentException"/> naming the file and the field.
/// </summary>
public sealed class PauseLayoutData
{
    public const string FileName = "pause.json";

    public static readonly IReadOnlyDictionary<string, string[]> RequiredElements = new Dictionary<string, string[]>
    {
        ["pauseCard"] = [],
        ["pauseTitle"] = ["fontSize"],
        ["pauseButton"] = ["fontSize"],
        ["buttonGap"] = [],
        ["controls"] = ["fontSize"],
        ["settingsCard"] = [],
        ["settingsTitle"] = ["fontSize"],
        ["settingRow"] = ["fontSize"],
        ["rowGap"] = [],
        ["stepButton"] = ["fontSize"],
        ["choice"] = ["fontSize"],
        ["note"] = ["fontSize"],
        ["settingsBack"] = ["fontSize"],
        ["quitCard"] = [],
        ["quitQuestion"] = ["fontSize"],
        ["quitYes"] = ["fontSize"],
        ["quitNo"] = ["fontSize"],
        ["bookControls"] = ["fontSize"],
        ["startSettings"] = ["fontSize"],
    };

    public static readonly string[] RequiredColors =
        ["dim", "card", "shadow", "title", "text", "hint", "button", "main", "quiet", "buttonText", "quietText", "step"];

    public static readonly string[] RequiredTexts =
    [
        "paused", "resume", "settings", "howToPlay", "backToMenu", "quit", "settingsTitle", "back", "music", "effects",
        "window", "windowed", "fullscreen", "frameCap", "uncapped", "vsync", "smoothing", "showFps", "on", "off",
        "afterRestart", "quitQuestion", "quitYes", "quitNo", "startSettings",
    ];

    readonly Dictionary<string, MenuRect> _elements = new();
    readonly Dictionary<string, UIColor> _colors = new();
    readonly Dictionary<string, string> _texts = new();

    PauseLayoutData() { }

    // The controls lines by mode (hide, seek: a seeker has no box to hide under) and input (keys, mouse, gamepad),
    // under their field names in the file.
    static readonly string[,] ControlFields = { { "keys", "mouse", "gamepad" }, { "seekKeys", "seekMouse", "seekGamepad" } };
    readonly string[,] _controls = new string[2, 3];
    /// <summary>Points of 0-100 one press of - or + moves a volume.</summary>
    public int VolumeStep { get; private set; }
    /// <summary>Object names of the buttons Escape presses.</summary>
    public IReadOnlyList<string> CancelButtons { get; private set; } = Array.Empty<string>();
    /// <summary>Object names of the buttons the focus starts on.</summary>
    public IReadOnlyList<string> DefaultButtons { get; private set; } = Array.Empty<string>();

    public MenuRect Element(string name) => LayoutFile.Find(_elements, name, FileName, "element");

    public UIColor Color(string name) => LayoutFile.Find(_colors, name, FileName, "colour");

    public string Text(string name) => LayoutFile.Find(_texts, name, FileName, "text");

    /// <summary>The controls line for the input in use.</summary>
    public string Controls(bool gamepad, bool mouse, bool seek = false) => _controls[seek ? 1 : 0, gamepad ? 2 : mouse ? 1 : 0];

    public static PauseLayoutData Parse(string json, string fileName)
    {
        var root = ContentJson.Parse(json, fileName)
            .Only("colors", "texts", "controls", "volumeStep", "cancelButtons", "defaultButtons", "elements");
        var d = new PauseLayoutData { VolumeStep = root.Integer("volumeStep", 1, 50) };
        LayoutFile.ReadColors(root.Object("colors"), d._colors, RequiredColors);
        LayoutFile.ReadTexts(root.Object("texts"), d._texts, RequiredTexts);
        var controls = root.Object("controls").Only(ControlFields.Cast<string>().ToArray());
        for (int mode = 0; mode < 2; mode++)
            for (int input = 0; input < 3; input++)
                d._controls[mode, input] = controls.Text(ControlFields[mode, input]);
        d.CancelButtons = root.Texts("cancelButtons");
        d.DefaultButtons = root.Texts("defaultButtons");

        var elements = root.Object("elements");
        foreach (var (name, e) in elements.Properties())
        {
            e.Only("anchor", "pivot", "position", "size", "fontSize");
            d._elements[name] = new MenuRect(e.Vec2("anchor", 0, 1), e.Vec2("pivot", 0, 1), e.Vec2("position"),
                e.Vec2("size", 0, 100000), e.Has("fontSize") ? e.Integer("fontSize", 1, 1000) : 0, 0, 0);
        }
        LayoutFile.CheckElements(elements, d._elements, RequiredElements);
        return d;
    }
}
