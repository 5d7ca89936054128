/*
 * Supplies string keys for the interface's pictures, a shared palette, and the step that hands the
 * drawings to a world's picture library. Drawings() pairs keys with drawing functions; Register
 * runs those functions and Keys reads just the names. Register has to run for a world before its
 * library can hold these pictures under their keys.
 */
using Cafe.Engine.Core;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;

namespace Cafe.Game.Ui;

/// <summary>
/// The keys of the HUD's and the panels' pictures. Each is a small vector drawing in a
/// 128-unit box, made into a texture the first time it shows.
/// </summary>
public static partial class UiIcons
{
    /// <summary>
    /// The prefix is part of the key itself, so Coin is "Icon/coin". The keys are compile-time
    /// constants; code that looks a picture up must use the full string, prefix included.
    /// </summary>
    public const string Folder = "Icon/";
    public const string Coin = Folder + "coin";
    public const string Bill = Folder + "bill";
    public const string Gear = Folder + "gear";
    public const string Music = Folder + "music";
    public const string MusicOff = Folder + "musicOff";
    public const string Sound = Folder + "sound";
    public const string SoundOff = Folder + "soundOff";
    public const string Vibrate = Folder + "vibrate";
    public const string VibrateOff = Folder + "vibrateOff";
    public const string Close = Folder + "close";
    public const string Check = Folder + "check";
    public const string Store = Folder + "store";
    public const string Manager = Folder + "manager";
    public const string Dish = Folder + "dish";
    public const string Staff = Folder + "staff";
    public const string Extension = Folder + "extension";
    public const string Warehouse = Folder + "warehouse";
    public const string Task = Folder + "task";
    public const string Star = Folder + "star";
    public const string Esteem = Folder + "esteem";
    public const string Decoration = Folder + "decoration";
    public const string Service = Folder + "service";
    public const string DishRating = Folder + "dishRating";
    public const string Arrow = Folder + "arrow";
    public const string Hire = Folder + "hire";
    public const string MainStory = Folder + "mainStory";
    public const string SideStory = Folder + "sideStory";
    public const string Bubble = Folder + "bubble";
    public const string Sparkle = Folder + "sparkle";
    public const string Clock = Folder + "clock";
    public const string Order = Folder + "order";
    public const string Privacy = Folder + "privacy";
    public const string Terms = Folder + "terms";
    public const string Info = Folder + "info";
    public const string Analytics = Folder + "analytics";

    private static readonly Color Ink = Color.FromHex("#4A2E1F");
    private static readonly Color Paper = Color.FromHex("#FFFDF8");
    private static readonly Color Gold = Color.FromHex("#F2B441");
    private static readonly Color DeepGold = Color.FromHex("#C98A1E");
    private static readonly Color Caramel = Color.FromHex("#C98B4B");
    private static readonly Color Berry = Color.FromHex("#D86F6F");
    private static readonly Color Mint = Color.FromHex("#8FBF9F");
    private static readonly Color Latte = Color.FromHex("#E8D2B0");
    /// <summary>
    /// At an alpha of 0.18 this dark brown only tints what lies beneath it, whereas the other
    /// colours here are set without an alpha.
    /// </summary>
    private static readonly Color Shade = Color.FromHex("#2B1A10").WithAlpha(0.18f);

    /// <summary>Registers every picture of the HUD and the panels with the world's pictures.</summary>
    public static void Register(World world)
    {
        var pictures = PictureLibrary.Of(world);
        foreach (var (key, draw) in Drawings())
        {
            // A new picture is needed on each pass because the drawing function writes into the
            // one it is given; a shared instance would collect the strokes of several icons. The
            // size matches the 128-unit box.
            var picture = new VectorPicture(128, 128);
            draw(picture);
            pictures.Register(key, picture);
        }
    }

    /// <summary>
    /// Each read calls Drawings() again and picks out the names without running a drawing function,
    /// so it needs no world and does not depend on Register.
    /// </summary>
    public static IEnumerable<string> Keys => Drawings().Select(d => d.Key);
}
