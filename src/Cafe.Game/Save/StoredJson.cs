using System.Text.Json;
using Cafe.Engine.Platform;

namespace Cafe.Game.Save;

/// <summary>
/// Loads JSON text from a store key. Text that cannot be read is logged in full and kept
/// under a backup key before anything else is written, so the value can start from its
/// default without losing the player's data.
/// </summary>
internal static class StoredJson
{
    public enum Outcome { Absent, Loaded, Unreadable }

    /// <summary>Loads the key's text; <see cref="Outcome.Unreadable"/> means it has been logged and backed up.</summary>
    /// <param name="problem">Optional shape check on the parsed value: null when fine, else what is wrong.</param>
    public static Outcome Read<T>(string key, out T value, Func<T, string?>? problem = null)
    {
        value = default!;
        string text = GameDataMgr.getString(key, "");
        if (text.Length == 0) return Outcome.Absent;

        string? error;
        try
        {
            T? parsed = SaveJson.Deserialize<T>(text);
            error = parsed is null ? "it holds null" : problem?.Invoke(parsed);
            if (error is null)
            {
                value = parsed!;
                return Outcome.Loaded;
            }
        }
        catch (JsonException e)
        {
            error = e.Message;
        }

        string backupKey = SetAside.Keep(key);
        Log.Error($"Stored value '{key}' is unreadable ({error}); it starts from its default. Its text, kept under '{backupKey}', is: {text}");
        return Outcome.Unreadable;
    }
}
