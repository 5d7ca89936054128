using System.Text.Json;
using System.Text.Json.Serialization;
using Cafe.Engine.Platform;

namespace Cafe.Game.Audio;

/// <summary>Reads and checks a sound recipe file; every problem is logged with the file and where in it.</summary>
public static class SoundRecipeReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, // a misspelt field is an error, not a silent default
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The plan of the recipe text, or null when it cannot be played (already logged).</summary>
    public static SoundPlan? Read(string text, string source)
    {
        SoundRecipe? recipe;
        try
        {
            recipe = JsonSerializer.Deserialize<SoundRecipe>(text, Options);
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $", field '{e.Path.TrimStart('$', '.')}'";
            Log.Error($"Sound recipe '{source}' line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}{field}: {FirstSentence(e.Message)}");
            return null;
        }
        if (recipe == null)
        {
            Log.Error($"Sound recipe '{source}' is empty");
            return null;
        }

        var errors = new List<string>();
        var plan = SoundPlan.From(recipe, errors);
        foreach (var error in errors) Log.Error($"Sound recipe '{source}': {error}");
        return plan;
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ');
    }
}
