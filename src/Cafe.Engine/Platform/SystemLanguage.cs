namespace Cafe.Engine.Platform;

/// <summary>
/// Language names ("English", "German", ...), the way the language tables are named: from
/// the locale environment (LC_ALL, LC_MESSAGES, LANG) or from what the player asked for.
/// Which language a world plays in is the world's own choice, made by its start path.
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

    /// <summary>The language of this computer's locale environment.</summary>
    public static string FromEnvironment() => FromLocale(Environment.GetEnvironmentVariable);

    /// <summary>
    /// The table name for a requested language, given as a name or a code ("French", "fr",
    /// "fr_FR.UTF-8"); null when the request is empty or not a name: anything else than
    /// letters, digits and '_', '-', '.' is refused, since the name becomes part of a resource path.
    /// </summary>
    public static string? Normalize(string? requested)
    {
        if (string.IsNullOrWhiteSpace(requested)) return null;
        var text = requested.Trim();
        if (text.Contains("..") || !text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return null;
        foreach (var (name, _) in Known)
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return name;
        var tag = text.Split('.', '@')[0].Replace('-', '_');
        if (tag.Length == 2 || (tag.Length == 5 && tag[2] == '_'))
            return FromLocale(variable => variable == "LC_ALL" ? text : null);
        // An unknown name goes through as typed; without a table for it the game falls back to English.
        return char.ToUpperInvariant(text[0]) + text[1..];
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
