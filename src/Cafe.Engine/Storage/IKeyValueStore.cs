namespace Cafe.Engine.Storage;

/// <summary>
/// The persistent key–value store: 32-bit integers, floats and strings under string keys.
/// Every write is handed to the backing store at once; there is no flush or save step.
/// </summary>
/// <remarks>
/// A key holds one value of one kind at a time. Writing any kind under a key replaces
/// whatever was there, whatever its kind. A getter returns the stored value only when the
/// key holds that getter's kind; for an absent key, or a key that holds another kind (an
/// integer read with <see cref="GetFloat"/>, a string read with <see cref="GetInt"/>, ...),
/// it returns the caller's default and throws nothing. No conversion between kinds is made,
/// so "12" is never read as 12. <see cref="HasKey"/> is true for a key of any kind, and
/// <see cref="DeleteKey"/> removes a key of any kind (an absent key is no error).
/// Stores are used from one thread, the frame loop.
/// </remarks>
public interface IKeyValueStore : IDisposable
{
    void SetInt(string key, int value);
    int GetInt(string key, int defaultValue = 0);
    void SetFloat(string key, float value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetString(string key, string value);
    string GetString(string key, string defaultValue = "");
    bool HasKey(string key);

    /// <summary>Every key the store holds, whatever its kind, in ordinal order.</summary>
    IReadOnlyList<string> Keys();

    /// <summary>
    /// Goes up with every write, copy and deletion; while it stands, every key reads as it did,
    /// so a reader may keep what it read until it moves.
    /// </summary>
    long Changes { get; }

    /// <summary>How the key's value can be read; null when the key is absent. Reads nothing into the log.</summary>
    ValueKind? KindOf(string key);

    /// <summary>
    /// Puts what <paramref name="key"/> holds, exactly as stored and of whatever kind (even a
    /// damaged value), under <paramref name="copyKey"/>, replacing what that held. False, and
    /// nothing written, when <paramref name="key"/> is absent.
    /// </summary>
    bool CopyKey(string key, string copyKey);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Why writes no longer reach the backing store; null while they do. Once set it stays
    /// set: the store keeps answering from what it holds and writes nothing more.
    /// </summary>
    StoreProblem? Problem => null;

    /// <summary>Raised once, when writes stop reaching the backing store after it was opened.</summary>
    event Action<StoreProblem>? ProblemFound
    {
        add { }
        remove { }
    }
}
