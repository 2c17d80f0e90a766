namespace Hidebox.Engine.UI;

/// <summary>What a button or toggle looks like right now; the host tints by it.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
