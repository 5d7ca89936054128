namespace Cafe.Engine.Storage;

/// <summary>
/// The persistent key–value store: 32-bit integers, floats and strings under string keys.
/// Every write is handed to the backing store at once; there is no flush or save step.
/// A key holds one kind at a time: writing another kind under it replaces the old value.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    void SetInt(string key, int value);
    int GetInt(string key, int defaultValue = 0);
    void SetFloat(string key, float value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetString(string key, string value);
    string GetString(string key, string defaultValue = "");
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
}
