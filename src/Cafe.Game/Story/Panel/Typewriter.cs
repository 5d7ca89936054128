namespace Cafe.Game.Story;

/// <summary>
/// Writes a line out one character per step; a rich-text tag ("&lt;") and the text after it
/// come in one step of 100 characters, so a tag is never shown half written.
/// </summary>
public sealed class Typewriter
{
    public const int TagStep = 100;

    private int _shown;

    public string Line { get; private set; } = "";

    /// <summary>Characters added by the last step (1 before any).</summary>
    public int wolrdShowCount { get; private set; } = 1;

    public bool IsRunning { get; private set; }

    public string Visible => Line[.._shown];

    /// <summary>How many characters of the line are out.</summary>
    public int Shown => _shown;

    public void Start(string line)
    {
        Line = line;
        _shown = 0;
        wolrdShowCount = 1;
        IsRunning = line.Length > 0;
    }

    public void Step()
    {
        if (!IsRunning) return;
        wolrdShowCount = Line[_shown] == '<' ? TagStep : 1;
        _shown = Math.Min(Line.Length, _shown + wolrdShowCount);
        if (_shown >= Line.Length) IsRunning = false;
    }

    /// <summary>Shows the whole line at once.</summary>
    public void Complete()
    {
        _shown = Line.Length;
        IsRunning = false;
    }

    public void Stop() => IsRunning = false;
}
