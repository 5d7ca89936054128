using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot.Reports;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// The problem report of a chaos run that broke a rule: the same archive a player's report is,
/// with the run's recipe in place of the recording of its last minutes, so --replay plays the
/// whole run again (in the window, to watch it; headless, to check it breaks the same way).
/// </summary>
public static class ChaosArchive
{
    public const string Entry = "chaos.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Writes the archive of the run <paramref name="recipe"/> played in <paramref name="world"/>; its path, or null (logged).</summary>
    public static string? Write(World world, ChaosRecipe recipe) =>
        ProblemReport.Write(world, recipe.Break?.ToText() ?? "a chaos run", new ProblemReport.Replayed(Entry, recipe.ToJson().ToJsonString(Indented), $"chaos-seed-{recipe.Seed}"));

    /// <summary>The recipe in the archive at <paramref name="path"/>; null when the file is no chaos run's archive (a recording, a player's report).</summary>
    /// <exception cref="InvalidDataException">It is one, but its recipe is damaged (the message says where).</exception>
    /// <exception cref="IOException">The file cannot be read (as for the other errors of <see cref="File.OpenRead"/>).</exception>
    public static ChaosRecipe? TryRead(string path)
    {
        using var file = File.OpenRead(path);
        var mark = new byte[2];
        if (file.Read(mark) != 2 || mark[0] != 'P' || mark[1] != 'K') return null;
        file.Position = 0;
        using var archive = new ZipArchive(file, ZipArchiveMode.Read);
        if (archive.GetEntry(Entry) is not { } entry) return null;
        ChaosRecipe recipe;
        try
        {
            recipe = ChaosRecipe.FromJson(Json(entry));
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"{Entry}: {e.Message}", e);
        }
        return archive.GetEntry(ProblemReport.SaveEntry) is { } save ? recipe with { SaveAtBreak = StoreSnapshotOf(save) } : recipe;
    }

    private static StoreSnapshot StoreSnapshotOf(ZipArchiveEntry entry)
    {
        try
        {
            return StoreSnapshot.FromJson(Json(entry));
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"{entry.FullName}: {e.Message}", e);
        }
    }

    /// <exception cref="InvalidDataException">The entry is not a JSON object, or (for the recipe) not a whole one.</exception>
    private static JsonObject Json(ZipArchiveEntry entry)
    {
        try
        {
            using var reader = new StreamReader(entry.Open());
            return JsonNode.Parse(reader.ReadToEnd()) as JsonObject ?? throw new FormatException("it is not an object");
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            throw new InvalidDataException($"{entry.FullName}: {e.Message}", e);
        }
    }
}
