namespace Cafe.Engine.Platform;

/// <summary>
/// The player's language as a name ("English", "German", ...), the way the language tables
/// are named. Taken from the locale environment (LC_ALL, LC_MESSAGES, LANG); the host sets
/// <see cref="Name"/> when the player picked one on the command line.
/// </summary>
public static class SystemLanguage
{
    public const string Fallback = "English";

    // Language name, ISO 639-1 code (what locales and fontconfig use).
    private static readonly (string Name, string Code)[] Known =
    [
        ("English", "en"), ("German", "de"), ("French", "fr"), ("Spanish", "es"), ("Italian", "it"),
        ("Portuguese", "pt"), ("Dutch", "nl"), ("Polish", "pl"), ("Turkish", "tr"), ("Russian", "ru"),
        ("Ukrainian", "uk"), ("Swedish", "sv"), ("Danish", "da"), ("Norwegian", "nb"), ("Finnish", "fi"),
        ("Czech", "cs"), ("Hungarian", "hu"), ("Romanian", "ro"), ("Greek", "el"), ("Japanese", "ja"),
        ("Korean", "ko"), ("ChineseSimplified", "zh-cn"), ("ChineseTraditional", "zh-tw"), ("Chinese", "zh-cn"),
        ("Thai", "th"), ("Vietnamese", "vi"), ("Indonesian", "id"), ("Arabic", "ar"), ("Hebrew", "he"),
    ];

    private static string? _override;

    public static string Name
    {
        get => _override ?? FromLocale(Environment.GetEnvironmentVariable);
        set => _override = value;
    }

    /// <summary>The language named by the locale variables, <see cref="Fallback"/> when none is known.</summary>
    public static string FromLocale(Func<string, string?> environment)
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var locale = environment(variable);
            if (string.IsNullOrWhiteSpace(locale)) continue;
            // "pt_BR.UTF-8@euro" -> "pt_br"; C and POSIX name no language.
            var tag = locale.Split('.', '@')[0].Replace('-', '_').ToLowerInvariant();
            if (tag is "c" or "posix") continue;
            if (tag is "zh_tw" or "zh_hk") return "ChineseTraditional";
            var code = tag.Split('_')[0];
            if (code == "zh") return "ChineseSimplified";
            foreach (var (name, c) in Known)
                if (c == code) return name;
            return Fallback;
        }
        return Fallback;
    }

    /// <summary>The ISO code of a language name ("German" -> "de"), or null for a name not known here.</summary>
    public static string? CodeOf(string languageName)
    {
        foreach (var (name, code) in Known)
            if (string.Equals(name, languageName, StringComparison.OrdinalIgnoreCase)) return code;
        return null;
    }
}
