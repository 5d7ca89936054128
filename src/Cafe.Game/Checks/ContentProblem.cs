namespace Cafe.Game.Checks;

/// <summary>
/// One fault in the shipped content: the file (a resource path), the row or node in it, the
/// field, and what is wrong. A fault that a loader logged on its own keeps the loader's words.
/// </summary>
public sealed record ContentProblem(string File, string? Row, string? Field, string Message)
{
    private bool _asLogged;

    /// <summary>A line a loader logged while the check read the content; it already names where.</summary>
    public static ContentProblem Logged(string text) => new(QuotedFile(text), null, null, text) { _asLogged = true };

    /// <summary>The problem in one line (a logged exception's lines are joined).</summary>
    public override string ToString()
    {
        if (_asLogged) return OneLine(Message);
        var where = File;
        if (Row != null) where += $" row {Row}";
        if (Field != null) where += Row != null ? $", field '{Field}'" : $" field '{Field}'";
        return $"{where}: {OneLine(Message)}";
    }

    private static string OneLine(string text) =>
        text.Contains('\n') ? string.Join(" ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) : text;

    // Loaders name their file first, between single quotes ("Config table 'Config/task' row 2: ...").
    private static string QuotedFile(string text)
    {
        var open = text.IndexOf('\'');
        var close = open < 0 ? -1 : text.IndexOf('\'', open + 1);
        return close < 0 ? "" : text[(open + 1)..close];
    }
}
