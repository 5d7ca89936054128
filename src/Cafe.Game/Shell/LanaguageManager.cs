using System.Globalization;
using System.Text.Json;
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
    private const string TableFolder = "Config/Language/";

    private static LanaguageManager? _instance;

    public readonly List<LocalizedItemData?> localizedText = [];
    private int _listCount;
    private bool isReady;
    public string systemLanguage = FallbackLanguage;

    public static LanaguageManager Instance => _instance ??= new LanaguageManager();

    /// <summary>The language asked for on the command line; null means the operating system's.</summary>
    public static string? RequestedLanguage { get; set; }

    public int ListCount => _listCount;

    public void InitLanaguageSystem()
    {
        systemLanguage = LanguageNames.Resolve(RequestedLanguage) ?? LanguageNames.FromCulture(CultureInfo.CurrentUICulture);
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
        var records = ParseTable(text, TableFolder + systemLanguage);
        if (records == null) return;
        localizedText.AddRange(records);
        _listCount = records.Count;
        isReady = true;
    }

    public string GetLocalizedValue(string key)
    {
        foreach (var item in localizedText)
            if (item != null && item.ID == key) return item.content;
        return "no key: " + key;
    }

    public bool GetIsReady() => isReady;

    /// <summary>Parses a table; a broken file is logged with its position and yields nothing.</summary>
    internal static List<LocalizedItemData?>? ParseTable(string text, string path)
    {
        try
        {
            return JsonSerializer.Deserialize<List<LocalizedItemData?>>(text) ?? [];
        }
        catch (JsonException e)
        {
            Log.Error($"Language table {path} is malformed at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {e.Message}");
            return null;
        }
    }

    /// <summary>Forgets the loaded table (tests start each case fresh).</summary>
    internal static void Reset() => _instance = null;
}
