using System.Globalization;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>The purse's gold on a screen that hides the in-round purse (the end screen, where the coin burst
/// lands): follows <see cref="UIManager.purse"/>, rewriting its label only when the amount changes.</summary>
public sealed class PurseReadout : Behaviour
{
    /// <summary>The label showing the gold.</summary>
    public Text label = null!;

    int _shown = int.MinValue;

    public override void OnEnable() => Refresh();

    public override void Update() => Refresh();

    void Refresh()
    {
        var ui = UIManager.instance;
        if (ui == null || label == null || ui.purse.Gold == _shown) return;
        _shown = ui.purse.Gold;
        label.Value = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
