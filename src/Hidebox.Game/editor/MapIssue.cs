namespace Hidebox.Game.Editor;

/// <summary>One fault the game's load finds in an edited map: the field, and the grid cell when it is in the grid.</summary>
/// <param name="GridLine">1-based grid line, when the fault is in the drawn grid.</param>
/// <param name="GridColumn">1-based grid column, when one cell is at fault.</param>
/// <param name="Message">The load's whole message ("file: field: problem").</param>
public sealed record MapIssue(string Field, int? GridLine, int? GridColumn, string Problem, string Message)
{
    public static MapIssue From(MapFileException e) => new(e.Field ?? "", e.GridLine, e.GridColumn, e.Problem ?? e.Message, e.Message);
}
