namespace Hidebox.Engine.UI;

/// <summary>A stretch of text in one style. <see cref="Size"/> 0 means the label's own font size. Line breaks stay
/// inside the text as '\n'.</summary>
public readonly record struct TextRun(string Text, UIColor Color, bool Bold, int Size);
