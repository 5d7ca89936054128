using System.Globalization;

namespace Cafe.Engine.Tests.Platform;

/// <summary>
/// CI runs the whole suite once more under a French and a German locale. This holds that such a
/// run really has that locale's conventions: a runtime that ignores the locale (invariant
/// globalization, no ICU data) would pass those runs without trying anything.
/// </summary>
public class LocaleConventionsTests
{
    [Fact]
    public void The_number_conventions_are_those_of_the_language_the_locale_names()
    {
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(v => !string.IsNullOrEmpty(v));
        var language = locale?.Split('.', '@')[0].Split('_', '-')[0].ToLowerInvariant();
        var culture = CultureInfo.CurrentCulture;
        if (language is null or "" or "c" or "posix") Assert.Equal(CultureInfo.InvariantCulture.Name, culture.Name);
        else Assert.Equal(language, culture.TwoLetterISOLanguageName);
    }
}
