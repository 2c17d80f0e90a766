using System.Globalization;
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>A pop-up that shows a purse change.</summary>
public sealed class CountAnim : Behaviour
{
    /// <summary>Colour of a gain (and of no change).</summary>
    public static readonly UIColor GainColor = new(0f, 1f, 0f);
    /// <summary>Colour of a loss.</summary>
    public static readonly UIColor LossColor = UIColor.FromBytes(0xFF, 0x8A, 0x80);

    public Animator anim = null!;
    public Text text = null!;
    /// <summary>How far the pop-up floats up over its animation, canvas units.</summary>
    public float rise;
    /// <summary>The coin or ticket beside the number; fades with it.</summary>
    public Image? icon;

    Vector2 _start;
    UIColor _color, _outline;

    /// <summary>Shows <paramref name="value"/>, green with "+" from 0 up, red below.</summary>
    public void Init(int value)
    {
        string digits = value.ToString(CultureInfo.InvariantCulture);
        _color = value >= 0 ? GainColor : LossColor;
        if (text != null)
        {
            text.Value = value >= 0 ? "+" + digits : digits;
            text.Color = _color;
            _outline = text.OutlineColor;
        }
        var rt = Owner.Get<RectTransform>();
        if (rt != null) _start = rt.AnchoredPosition;
        Owner.SetActive(true);
    }

    /// <summary>Animation event: the pop-up is done and destroyed.</summary>
    public void AnimDone()
    {
        W.Destroy(Owner);
    }

    public override void LateUpdate()
    {
        if (anim == null) return;
        float t = Math.Clamp(anim.NormalizedTime, 0f, 1f);
        var rt = Owner.Get<RectTransform>();
        if (rt != null) rt.AnchoredPosition = _start + new Vector2(0f, rise * t);
        // Fades over the last half of its rise.
        float alpha = Math.Clamp(2f - 2f * t, 0f, 1f);
        if (text != null)
        {
            text.Color = _color.WithAlpha(_color.A * alpha);
            // The outline too, or the letters' dark rim stays behind as the fill fades.
            text.OutlineColor = _outline.WithAlpha(_outline.A * alpha);
        }
        if (icon != null) icon.Color = icon.Color.WithAlpha(alpha);
    }
}
