namespace Hidebox.Game;

/// <summary>The shape a piece of decor is drawn with, inside its footprint.</summary>
public enum DecorForm
{
    Block,
    Round,
    Bush,
    Tree,
    Dome,
    Lollipop,
    Crate,
    Flat,
    Pool,
}
