using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;

namespace Cafe.Game.Shell;

/// <summary>Configuration, enumeration, grid look-up and platform helpers shared by every manager.</summary>
public static class CommonUtil
{
    /// <summary>
    /// The text of <paramref name="_filePath"/> in the persistent data folder when that file
    /// exists, else the resource at <paramref name="localFilePath"/>, else the empty text.
    /// The override name must be a plain file name; anything else is logged and ignored.
    /// </summary>
    public static string getJsonContent(string _filePath, string localFilePath = "")
    {
        if (IsPlainFileName(_filePath))
        {
            string path = Path.Combine(Assets.DataPath, _filePath);
            if (File.Exists(path))
            {
                try
                {
                    return File.ReadAllText(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"Override file '{path}' could not be read ({e.Message}); using the shipped table.");
                }
            }
        }
        else
        {
            Log.Error($"Override file name '{_filePath}' is not a plain file name; using the shipped table.");
        }

        return localFilePath.Length == 0 ? "" : Assets.Text.LoadText(localFilePath) ?? "";
    }

    private static bool IsPlainFileName(string name) =>
        name.Length > 0
        && name is not ("." or "..")
        && name.IndexOfAny(['/', '\\']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !Path.IsPathRooted(name)
        && name == name.Trim();

    /// <summary>The value of <typeparamref name="T"/> named exactly <paramref name="text"/>.</summary>
    /// <exception cref="ArgumentException">No value has that name.</exception>
    public static T ToEnum<T>(string text) where T : struct, Enum
    {
        if (!Enum.IsDefined(typeof(T), text))
            throw new ArgumentException($"'{text}' is not a value of {typeof(T).Name}.", nameof(text));
        return Enum.Parse<T>(text);
    }

    /// <summary>Element <paramref name="y"/> of the list under key <paramref name="x"/>; default when there is none.</summary>
    public static T? GetValueWithIdx<T>(Dictionary<int, List<T>> dict, int x, int y) =>
        dict.TryGetValue(x, out var list) && list is not null && y >= 0 && y < list.Count ? list[y] : default;

    /// <summary>The flat list read as rows of <paramref name="column"/>: element x·column + y, default past either end.</summary>
    public static T? GetValueWithIdx<T>(List<T> list, int x, int y, int column)
    {
        long index = (long)x * column + y;
        return index >= 0 && index < list.Count ? list[(int)index] : default;
    }

    // The desktop build answers with what is true for the player's machine.
    public static bool IsANDROID() => false;
    public static bool IsIOS() => false;
    public static bool ChineseVersion() => false;
    public static string getPlatform() => "Desktop";

    /// <summary>A screen between 0.625 and 1.6 wide per unit of height is tablet-shaped.</summary>
    public static bool isPad()
    {
        var screen = World.Current?.Screen;
        if (screen == null || screen.Height <= 0) return false;
        var ratio = (float)screen.Width / screen.Height;
        return ratio is >= 0.625f and <= 1.6f;
    }

    public static bool IsIphoneXAbove() => false;

    public static void SetActive(SceneObject? obj, bool show) => obj?.SetActive(show);

    /// <summary>The squash-and-stretch of a tapped machine or piece of furniture.</summary>
    public static void SelectAnimation(SceneObject target)
    {
        Tweens.Kill(target);
        var squash = Tweens.Sequence(target);
        squash.Append(target.TweenScaleY(0.75f, 0.1f)).Join(target.TweenScaleX(1.15f, 0.1f));
        squash.Append(target.TweenScaleX(0.85f, 0.1f)).Join(target.TweenScaleY(1.15f, 0.1f));
        squash.Append(target.TweenScaleX(1f, 0.15f)).Join(target.TweenScaleY(1f, 0.15f));
    }
}
