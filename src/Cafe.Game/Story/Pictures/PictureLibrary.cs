using System.Text.Json;
using Cafe.Engine.Content;
using Cafe.Engine.Core;
using Cafe.Engine.Platform;
using Cafe.Game.Shell;

namespace Cafe.Game.Story;

/// <summary>
/// The story pictures by name, read once from "DialogueSprite/". A character string such as
/// "Daz_smile" names the picture "Daz_smile" when there is one, else the picture "Daz" in the
/// pose "smile". Names holding "None" mean no picture.
/// </summary>
public sealed class PictureLibrary
{
    public const string Folder = "DialogueSprite/";

    private readonly Dictionary<string, DialoguePicture?> _pictures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public static PictureLibrary Instance => GameWorld.Get<PictureLibrary>();

    public static bool IsNone(string name) => string.IsNullOrEmpty(name) || name.Contains("None", StringComparison.Ordinal);

    /// <summary>The picture and the pose to draw it in; null for "None" names and unknown pictures (logged once).</summary>
    public (DialoguePicture Picture, string Pose)? Find(string name)
    {
        if (IsNone(name)) return null;
        if (Get(name) is { } whole) return (whole, "");
        var cut = name.IndexOf('_');
        if (cut > 0 && Get(name[..cut]) is { } character) return (character, name[(cut + 1)..]);
        if (_warned.Add(name)) Log.Warn($"Story picture {Folder}{name} is missing; nothing is drawn");
        return null;
    }

    /// <summary>Whether <see cref="Find"/> would draw something for the name, without logging when it would not.</summary>
    public bool Has(string name) =>
        !IsNone(name) && (Get(name) != null || (name.IndexOf('_') is > 0 and var cut && Get(name[..cut]) != null));

    private DialoguePicture? Get(string name)
    {
        if (_pictures.TryGetValue(name, out var known)) return known;
        var text = Assets.Text.LoadText(Folder + name);
        var picture = text is null ? null : Parse(text, Folder + name);
        _pictures[name] = picture;
        return picture;
    }

    /// <summary>A picture from its text; null (logged) when it does not read.</summary>
    public static DialoguePicture? Parse(string text, string source)
    {
        try
        {
            var picture = JsonSerializer.Deserialize<DialoguePicture>(text, ConfigTable.DefaultOptions);
            if (picture is null) { Log.Error($"Story picture {source} is empty"); return null; }
            picture.shapes.RemoveAll(s => s is null);
            for (var i = 0; i < picture.shapes.Count; i++)
                if (Color.TryParseHex(picture.shapes[i].color) is null)
                    Log.Error($"Story picture {source} shape {i}: colour \"{picture.shapes[i].color}\" is not #RRGGBB; drawn white");
            return picture;
        }
        catch (JsonException e)
        {
            Log.Error($"Story picture {source} is not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}");
            return null;
        }
    }
}
