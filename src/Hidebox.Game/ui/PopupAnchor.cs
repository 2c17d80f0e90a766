using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>Keeps the purse pop-ups' panel just under whichever purse is on the screen (in play, on the home screen,
/// in the shop), so a change shows where the player reads the purse.</summary>
public sealed class PopupAnchor : Behaviour
{
    /// <summary>The purses, first shown first served.</summary>
    public List<RectTransform> purses = new();

    public override void LateUpdate()
    {
        var self = Owner.Get<RectTransform>();
        var canvas = self?.Canvas;
        if (self == null || canvas == null) return;
        foreach (var purse in purses)
        {
            if (purse == null || !purse.Owner.ActiveInHierarchy) continue;
            var r = purse.ScreenRect;
            var bottomLeft = canvas.ScreenToCanvas(new Vector2(r.X, r.YMax));
            self.SetAnchors(Vector2.Zero, Vector2.Zero);
            self.Pivot = new Vector2(0, 1);
            self.AnchoredPosition = bottomLeft;
            self.SizeDelta = new Vector2(r.Width, r.Height) / canvas.Scale;
            return;
        }
    }
}
