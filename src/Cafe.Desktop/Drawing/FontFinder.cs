using System.Text;
using Cafe.Desktop.Native;
using Cafe.Engine.Platform;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Picks a TTF font that has the glyphs of the shipped languages (asking fontconfig) and
/// the code points to load from it: Latin-1, Latin Extended-A, general punctuation and
/// every further character the shipped texts use.
/// </summary>
internal static class FontFinder
{
    private static readonly string[] FallbackFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
    ];

    // Scripts beyond Latin: a font chosen for one of these also carries Latin, not the other way round.
    private static readonly HashSet<string> WideScripts = ["ru", "uk", "el", "ja", "ko", "zh-cn", "zh-tw", "th", "ar", "he"];

    /// <summary>The font file to load, or null when none is found (the built-in font serves).</summary>
    public static string? FindFontFile(IEnumerable<string> languageNames)
    {
        var codes = languageNames.Select(SystemLanguage.CodeOf).OfType<string>().Distinct()
            .OrderByDescending(WideScripts.Contains).ToList();
        if (codes.Count == 0) codes.Add("en");
        foreach (var code in codes)
        {
            var file = FontConfig.MatchFile($"sans-serif:lang={code}");
            if (file != null && IsTrueType(file)) return file;
        }
        return FallbackFonts.FirstOrDefault(File.Exists);
    }

    /// <summary>Latin-1, Latin Extended-A, general punctuation, the euro sign and every character of the texts.</summary>
    public static int[] CodepointsFor(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) set.Add(c);
        for (var c = 0x2010; c <= 0x205E; c++) set.Add(c);
        set.Add(0x20AC);
        foreach (var text in texts)
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && !Rune.IsControl(rune)) set.Add(rune.Value);
        return [.. set];
    }

    private static bool IsTrueType(string file) =>
        File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
