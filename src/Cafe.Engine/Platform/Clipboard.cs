namespace Cafe.Engine.Platform;

/// <summary>
/// The system clipboard as the window host provides it. Without a host (headless, tests) a
/// copy is only kept here, so what was copied can still be read back.
/// </summary>
public sealed class Clipboard
{
    private Action<string>? _write;

    /// <summary>The text copied last.</summary>
    public string Text { get; private set; } = "";

    /// <summary>A copy reaches the system's clipboard.</summary>
    public bool IsSystem => _write != null;

    public void UseSystemClipboard(Action<string> write) => _write = write;

    public void Copy(string text)
    {
        Text = text;
        _write?.Invoke(text);
    }
}
