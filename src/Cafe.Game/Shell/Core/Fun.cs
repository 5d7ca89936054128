using System.Globalization;

namespace Cafe.Game.Shell;

/// <summary>Date-time texts of the save data, always in the invariant (US-style) conventions.</summary>
public static class Fun
{
    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>The local clock (the current world's <see cref="WallClock"/>, when it has one).</summary>
    public static DateTime Now => GameWorld.Find<WallClock>()?.Now ?? DateTime.Now;

    /// <summary>The local clock; there is no server.</summary>
    public static DateTime GetServerDate() => Now;

    /// <summary>"yyyy-MM-dd HH:mm:ss", 24-hour clock.</summary>
    public static string DateTime2Str(DateTime dt) => dt.ToString("yyyy-MM-dd HH:mm:ss", Culture);

    /// <summary>"yyyy-MM-dd".</summary>
    public static string DateTime2StrYMD(DateTime dt) => dt.ToString("yyyy-MM-dd", Culture);

    /// <summary>Parses the object's text as a date-time; no object gives now.</summary>
    /// <exception cref="FormatException">The text is not a date-time.</exception>
    public static DateTime ObjToDateTime(object? obj) =>
        obj is null ? GetServerDate() : DateTime.Parse(ObjToStr(obj), Culture);

    /// <summary>The object's text; no object gives the empty text.</summary>
    public static string ObjToStr(object? obj) => Convert.ToString(obj, Culture) ?? "";
}
