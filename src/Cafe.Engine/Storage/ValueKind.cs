namespace Cafe.Engine.Storage;

/// <summary>How a key's value can be read.</summary>
public enum ValueKind
{
    Int,
    Float,
    String,
    /// <summary>Something is there that no getter can read (a damaged or unknown value in the file).</summary>
    Damaged,
}
