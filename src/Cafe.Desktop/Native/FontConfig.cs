using System.Runtime.InteropServices;

namespace Cafe.Desktop.Native;

/// <summary>
/// Asks the system's fontconfig library which font file matches a pattern, as fc-match does,
/// without starting a process (that alone kept the process, pipe and socket assemblies of the
/// runtime resident for the whole run). The configuration is loaded for the question and freed
/// after it.
/// </summary>
internal static partial class FontConfig
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0, ResultMatch = 0;

    /// <summary>The file of the best match for <paramref name="pattern"/> ("sans-serif:lang=fr"), or null when there is none or no fontconfig.</summary>
    public static string? MatchFile(string pattern)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var config = FcInitLoadConfigAndFonts();
            if (config == 0) return null;
            try
            {
                return MatchFile(config, pattern);
            }
            finally
            {
                FcConfigDestroy(config);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no fontconfig on this machine
        }
    }

    private static string? MatchFile(nint config, string pattern)
    {
        var wanted = FcNameParse(pattern);
        if (wanted == 0) return null;
        try
        {
            if (FcConfigSubstitute(config, wanted, MatchPattern) == 0) return null; // out of memory
            FcDefaultSubstitute(wanted);
            var match = FcFontMatch(config, wanted, out _);
            if (match == 0) return null;
            try
            {
                return FcPatternGetString(match, "file", 0, out var file) == ResultMatch ? Marshal.PtrToStringUTF8(file) : null;
            }
            finally
            {
                FcPatternDestroy(match);
            }
        }
        finally
        {
            FcPatternDestroy(wanted);
        }
    }

    [LibraryImport(Library)]
    private static partial nint FcInitLoadConfigAndFonts();

    [LibraryImport(Library)]
    private static partial void FcConfigDestroy(nint config);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint FcNameParse(string name);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(nint pattern);

    [LibraryImport(Library)]
    private static partial nint FcFontMatch(nint config, nint pattern, out int result);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(nint pattern, string name, int index, out nint value);

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(nint pattern);
}
