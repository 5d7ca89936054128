using System.Globalization;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;

namespace Cafe.Game.Shell;

/// <summary>One record of a language table: a key and its text.</summary>
public sealed class LocalizedItemData
{
    public string ID { get; set; } = "";
    public string content { get; set; } = "";
}

/// <summary>
/// Loads the language table of the player's language once at launch (English when there
/// is none) and answers look-ups by key.
/// </summary>
public sealed class LanaguageManager
{
    public const string FallbackLanguage = "English";
    public const string TableFolder = "Config/Language/";

    public readonly List<LocalizedItemData?> localizedText = [];
    private readonly HashSet<string> _badFormats = [];
    private List<LocalizedItemData>? _english;
    private int _listCount;
    private bool isReady;
    public string systemLanguage = FallbackLanguage;

    /// <summary>The language the start path chose for this world; its table is loaded when there is one.</summary>
    public string requestedLanguage = FallbackLanguage;

    public static LanaguageManager Instance => GameWorld.Get<LanaguageManager>();

    public int ListCount => _listCount;

    public void InitLanaguageSystem()
    {
        systemLanguage = requestedLanguage;
        var text = Assets.Text.LoadText(TableFolder + systemLanguage);
        if (text == null)
        {
            if (systemLanguage != FallbackLanguage)
                Log.Info($"No language table for {systemLanguage}; using {FallbackLanguage}");
            systemLanguage = FallbackLanguage;
            text = Assets.Text.LoadText(TableFolder + FallbackLanguage);
        }
        if (string.IsNullOrEmpty(text))
        {
            Log.Error($"Language table {TableFolder}{systemLanguage} is missing or empty");
            return;
        }
        var records = ParseTable(text, systemLanguage);
        if (records.Count == 0) return;
        localizedText.AddRange(records);
        _listCount = records.Count;
        isReady = true;
    }

    /// <summary>The resource path of a language's table.</summary>
    public static string TablePath(string language) => TableFolder + language;

    /// <summary>The records of a language table's text, as the game reads them.</summary>
    public static List<LocalizedItemData> ParseTable(string text, string language) =>
        ConfigTable.Parse<LocalizedItemData>(text, TablePath(language));

    public string GetLocalizedValue(string key) => TryGetLocalizedValue(key) ?? "no key: " + key;

    /// <summary>The text of the key in the player's language; null when the table has no such key.</summary>
    public string? TryGetLocalizedValue(string key)
    {
        foreach (var item in localizedText)
            if (item != null && item.ID == key) return item.content;
        return null;
    }

    /// <summary>
    /// The key's text with the values in its placeholders, numbers written the same in every
    /// language. A translation whose placeholders do not fit the values (a "{1}" where one
    /// value comes) never throws: the key's English is shown instead, and logged once per key;
    /// when the English does not fit either, the text as it stands.
    /// </summary>
    public string Format(string key, params object?[] values) => FormatOrNull(key, values) ?? GetLocalizedValue(key);

    /// <summary>As <see cref="Format"/>, but null when neither the translation nor the English fits the values.</summary>
    public string? FormatOrNull(string key, params object?[] values)
    {
        var text = GetLocalizedValue(key);
        if (TryFormat(text, values, out var formatted)) return formatted;
        if (_badFormats.Add(key))
            Log.Error($"Language table {TablePath(systemLanguage)}: the text of \"{key}\" does not fit its {values.Length} value(s): \"{text}\"; showing the {FallbackLanguage} text");
        return TryFormat(EnglishText(key) ?? text, values, out formatted) ? formatted : null;
    }

    private static bool TryFormat(string text, object?[] values, out string formatted)
    {
        try
        {
            formatted = string.Format(CultureInfo.InvariantCulture, text, values);
            return true;
        }
        catch (FormatException)
        {
            formatted = text;
            return false;
        }
    }

    /// <summary>The key's text in the English table, read when first needed; null when it has none.</summary>
    private string? EnglishText(string key)
    {
        if (systemLanguage == FallbackLanguage) return TryGetLocalizedValue(key);
        _english ??= Assets.Text.LoadText(TablePath(FallbackLanguage)) is { Length: > 0 } text ? ParseTable(text, FallbackLanguage) : [];
        return _english.FirstOrDefault(item => item.ID == key)?.content;
    }

    public bool GetIsReady() => isReady;
}
