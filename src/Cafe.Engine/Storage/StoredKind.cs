namespace Cafe.Engine.Storage;

/// <summary>What a key holds; the numbers are the ones written to the save file's kind column.</summary>
internal enum StoredKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
