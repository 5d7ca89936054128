using System.Globalization;
using System.Text.RegularExpressions;
using Cafe.Engine.Platform;

namespace Cafe.Engine.Storage;

/// <summary>Moves a save file that cannot be used, with its companion files, out of the way under a name of its own.</summary>
internal static class SaveFileAside
{
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Moves the save and its companion files to "FILE.LABEL-yyyyMMddHHmmss" (with "-n" when taken); the new name.</summary>
    public static string Move(string file, string label)
    {
        var target = FreeName(file, label);
        File.Move(file, target);
        foreach (var suffix in CompanionSuffixes)
            if (File.Exists(file + suffix))
                File.Move(file + suffix, target + suffix, overwrite: true);
        return target;
    }

    private static string FreeName(string file, string label)
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = $"{file}.{label}-{stamp}";
        for (var n = 1; File.Exists(target) || CompanionSuffixes.Any(s => File.Exists(target + s)); n++)
            target = $"{file}.{label}-{stamp}-{n}";
        return target;
    }

    /// <summary>
    /// Companion files with no save beside them, as a kill while a save was being moved aside
    /// leaves them. SQLite would delete a -wal without its database, and with it the last
    /// writes of that save: they join the newest moved-aside save still missing them, or are
    /// kept under a name of their own.
    /// </summary>
    public static void MoveLeftovers(string file)
    {
        var leftovers = CompanionSuffixes.Where(s => File.Exists(file + s)).ToList();
        if (leftovers.Count == 0) return;
        var folder = Path.GetDirectoryName(file)!;
        var movedAside = new Regex("^" + Regex.Escape(Path.GetFileName(file)) + @"\.(corrupt|foreign)-(?<stamp>\d{14})(-(?<n>\d+))?$");
        var target = Directory.GetFiles(folder)
            .Select(f => (File: f, Name: movedAside.Match(Path.GetFileName(f))))
            .Where(f => f.Name.Success)
            // Newest first, by the time of the move its name carries.
            .OrderByDescending(f => f.Name.Groups["stamp"].Value, StringComparer.Ordinal)
            .ThenByDescending(f => f.Name.Groups["n"].Success ? int.Parse(f.Name.Groups["n"].Value, CultureInfo.InvariantCulture) : 0)
            .Select(f => f.File)
            .FirstOrDefault(f => leftovers.All(s => !File.Exists(f + s)))
            ?? FreeName(file, "orphan");
        foreach (var suffix in leftovers) File.Move(file + suffix, target + suffix);
        Log.Error($"Store {file}: {string.Join(", ", leftovers.Select(s => Path.GetFileName(file) + s))} lay there without the save; " +
                  $"moved to {string.Join(", ", leftovers.Select(s => target + s))} and started a fresh store.");
    }
}
