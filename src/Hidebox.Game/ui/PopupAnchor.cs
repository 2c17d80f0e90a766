using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>Keeps the purse pop-ups' panel just under whichever purse is on the screen (in play, on the home screen,
/// in the shop), so a change shows where the player reads the purse. Where a panel of its own sits right under a
/// purse (the round's object counter) the pop-ups go under that panel while it shows, not over its words.</summary>
public sealed class PopupAnchor : Behaviour
{
    /// <summary>The purses, first shown first served.</summary>
    public List<RectTransform> purses = new();
    /// <summary>What sits right under each purse (null: nothing), by the purse's place in <see cref="purses"/>.</summary>
    public List<RectTransform?> under = new();

    public override void LateUpdate()
    {
        var self = Owner.Get<RectTransform>();
        var canvas = self?.Canvas;
        if (self == null || canvas == null) return;
        for (int i = 0; i < purses.Count; i++)
        {
            var purse = purses[i];
            if (purse == null || !purse.Owner.ActiveInHierarchy) continue;
            var r = purse.ScreenRect;
            float bottom = r.YMax;
            if (i < under.Count && under[i] is { } below && below.Owner.ActiveInHierarchy) bottom = MathF.Max(bottom, below.ScreenRect.YMax);
            var bottomLeft = canvas.ScreenToCanvas(new Vector2(r.X, bottom));
            self.SetAnchors(Vector2.Zero, Vector2.Zero);
            self.Pivot = new Vector2(0, 1);
            self.AnchoredPosition = bottomLeft;
            self.SizeDelta = new Vector2(r.Width, r.Height) / canvas.Scale;
            return;
        }
    }
}
