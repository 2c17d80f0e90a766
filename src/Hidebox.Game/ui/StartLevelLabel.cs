using System.Globalization;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>The level about to be played, on the start screen ("Level 3"); follows the match's level.</summary>
public sealed class StartLevelLabel : Behaviour
{
    /// <summary>The label written (scene-set).</summary>
    public Text label = null!;
    /// <summary>The text with {0} for the level number (scene-set).</summary>
    public string format = "{0}";

    int _shown = -1;

    public override void Update()
    {
        var gc = GameController.instance;
        if (gc == null || label == null || gc.level == _shown) return;
        _shown = gc.level;
        label.Value = string.Format(CultureInfo.InvariantCulture, format, gc.level + 1);
    }
}
