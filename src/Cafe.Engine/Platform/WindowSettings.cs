using System.Text.Json;
using System.Text.Json.Nodes;
using Cafe.Engine.Content;

namespace Cafe.Engine.Platform;

/// <summary>
/// How the window was left: its size when not full screen, and whether it was full screen.
/// Kept as a small JSON file in the data folder, apart from the save.
/// </summary>
public sealed record WindowSettings(PixelSize? Size, bool Fullscreen)
{
    public static readonly WindowSettings Default = new(null, false);

    /// <summary>The settings in the file; the defaults when it is missing, and for each field it gets wrong (logged).</summary>
    public static WindowSettings Load(string file)
    {
        if (!File.Exists(file)) return Default;
        JsonObject? json;
        try
        {
            json = JsonNode.Parse(File.ReadAllText(file)) as JsonObject;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Settings {file}: cannot be read ({e.Message}); using the default window.");
            return Default;
        }
        if (json == null)
        {
            Log.Error($"Settings {file}: not a JSON object; using the default window.");
            return Default;
        }
        var width = Whole(json, "width", file);
        var height = Whole(json, "height", file);
        var size = width is { } w && height is { } h ? new PixelSize(w, h) : (PixelSize?)null;
        return new WindowSettings(size, Flag(json, "fullscreen", file));
    }

    /// <summary>Writes the file whole or not at all; false (logged) when it cannot be written.</summary>
    public bool Save(string file)
    {
        var json = new JsonObject { ["fullscreen"] = Fullscreen };
        if (Size is { } size)
        {
            json["width"] = size.Width;
            json["height"] = size.Height;
        }
        var temporary = file + ".tmp";
        try
        {
            using (var stream = DataFile.CreateFresh(temporary))
                stream.Write(System.Text.Encoding.UTF8.GetBytes(json.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
            File.Move(temporary, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Settings {file}: cannot be written ({e.Message}); the window will open as before next time.");
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private static int? Whole(JsonObject json, string field, string file)
    {
        if (!json.TryGetPropertyValue(field, out var node) || node == null) return null;
        if (node is JsonValue value && value.TryGetValue<int>(out var number) && number > 0) return number;
        Log.Error($"Settings {file}: field \"{field}\" must be a whole number of pixels above 0, not {node.ToJsonString()}; ignored.");
        return null;
    }

    private static bool Flag(JsonObject json, string field, string file)
    {
        if (!json.TryGetPropertyValue(field, out var node) || node == null) return false;
        if (node is JsonValue value && value.TryGetValue<bool>(out var flag)) return flag;
        Log.Error($"Settings {file}: field \"{field}\" must be true or false, not {node.ToJsonString()}; ignored.");
        return false;
    }
}
