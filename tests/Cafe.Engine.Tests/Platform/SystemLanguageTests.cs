/*
 * Tests how locale variables choose a language name and how that name maps to a code. The lookup
 * is passed in as a function, so the real environment is not touched.
 */
using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Platform;

public class SystemLanguageTests
{
    /// <summary>
    /// LC_ALL comes before LC_MESSAGES, and that before LANG. "C" and "POSIX" name no language, so
    /// the search goes on to the next variable. Chinese is split by region, and an unsupported
    /// language such as "sr" ends as English.
    /// </summary>
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "German")]
    [InlineData("fr_FR.UTF-8", null, "de_DE.UTF-8", "French")]
    [InlineData(null, "ja_JP", "en_US", "Japanese")]
    [InlineData("C", null, "pt_BR.UTF-8", "Portuguese")]
    [InlineData("POSIX", "C.UTF-8", null, "English")]
    [InlineData(null, null, "zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData(null, null, "zh_CN.GB2312", "ChineseSimplified")]
    [InlineData(null, null, "sr_RS@latin", "English")]
    [InlineData(null, null, null, "English")]
    public void Locale_variables_name_the_language(string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromLocale(v => env.GetValueOrDefault(v)));
    }

    [Theory]
    [InlineData("German", "de")]
    [InlineData("chinesesimplified", "zh-cn")]
    [InlineData("Klingon", null)]
    public void Language_names_map_to_codes(string name, string? code) => Assert.Equal(code, SystemLanguage.CodeOf(name));
}
