using System.Globalization;

namespace Cafe.Engine.Platform;

/// <summary>
/// Settles the process's number and date conventions before anything formats a number. The
/// runtime reads them from the locale variables on first use, and a locale it cannot make a
/// culture of (LANG=@@@) aborts the process while it looks up the text of its own error.
/// </summary>
public static class ProcessLocale
{
    /// <summary>
    /// Makes the locale's culture current for every thread; an unusable locale gives the
    /// invariant conventions. Returns the line to log when that happened, else null.
    /// </summary>
    public static string? Settle(Func<string, string?> environment)
    {
        // With a culture already in place for the runtime's own texts, a failed look-up of
        // the user's culture ends in the runtime's fall-back to the invariant culture.
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentUICulture = culture;
        var locale = Named(environment);
        if (!culture.Equals(CultureInfo.InvariantCulture) || locale == null) return null;
        return $"The locale \"{locale}\" is not one this computer knows; numbers and dates use the invariant conventions.";
    }

    /// <summary>The locale the variables name (LC_ALL, LC_MESSAGES, LANG, the first set), null for none or the plain C locale.</summary>
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static string? Named(Func<string, string?> environment)
    {
        var locale = LocaleVariables.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        var tag = locale?.Split('.', '@')[0];
        return tag is null or "C" or "POSIX" ? null : locale;
    }
}
