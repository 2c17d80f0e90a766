namespace Hidebox.Game;

/// <summary>
/// A map or catalogue file that cannot be used. The message reads "file: field: problem", with
/// "grid line N, column M" as the field when the fault is in the drawn grid.
/// </summary>
public sealed class MapFileException : ContentException
{
    public MapFileException(string fileName, string field, string problem, int? gridLine = null, int? gridColumn = null,
        int? fileLine = null, Exception? inner = null)
        : base(Compose(fileName, field, problem, gridLine, gridColumn, fileLine), fileName, field, problem, fileLine, inner)
    {
        GridLine = gridLine;
        GridColumn = gridColumn;
    }

    public string FileName => File;

    /// <summary>1-based line of the grid drawing, when the fault is in it.</summary>
    public int? GridLine { get; }

    /// <summary>1-based column of the grid drawing, when one cell is at fault.</summary>
    public int? GridColumn { get; }

    /// <summary>1-based line of the file text that holds the grid line, when it could be found.</summary>
    public int? FileLine => Line;

    private static string Compose(string file, string field, string problem, int? line, int? column, int? fileLine)
    {
        string where = field;
        if (line is not null)
        {
            where += $" line {line}";
            if (fileLine is not null)
            {
                where += $" (file line {fileLine})";
            }
            if (column is not null)
            {
                where += $", column {column}";
            }
        }
        return $"{file}: {where}: {problem}";
    }
}
