namespace Hidebox.Engine.UI;

/// <summary>How an image shows its fill amount: not at all, from the left, from the bottom, or as a sector that
/// starts at the top (clockwise unless the image says otherwise).</summary>
public enum ImageFillMethod { None, Horizontal, Vertical, Radial }
