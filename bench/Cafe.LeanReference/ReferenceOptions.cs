/*
 * Turns the command line into an immutable record, starting from the defaults and replacing values
 * argument by argument, so the last use of a repeated option wins and the two drawing switches
 * override each other. Parsing stops at the first bad argument, where Fail writes the reason to
 * standard error and returns null for the caller to act on.
 */
using System.Globalization;

namespace Cafe.LeanReference;

internal sealed record ReferenceOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int Frames { get; init; } = 600;
    public Drawing Drawing { get; init; } = Drawing.Baked;
    public string SceneFile { get; init; } = Path.Combine(AppContext.BaseDirectory, "bench-cafe.json");
    public string? ScreenshotFile { get; init; }

    /// <summary>The options, or null (with the reason written out) when they cannot be used.</summary>
    public static ReferenceOptions? Parse(IReadOnlyList<string> args)
    {
        var o = new ReferenceOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Takes the argument after the option and moves i onto it, so the loop's own step then
            // passes both. It gives null when the option comes last, which each caller turns into
            // a failure.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (args[i])
            {
                case "--size":
                    var parts = Value()?.Split('x') ?? [];
                    // NumberStyles.None accepts digits only, so signs and spaces are refused.
                    // "1280x720" gives 1280 and 720, while "1280" has one part and "1280x" has an
                    // empty second part, and both fail.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) || w < 1
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || h < 1)
                        return Fail("--size needs a width and a height like 1280x720");
                    o = o with { Width = w, Height = h };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail("--frames needs a whole number of at least 1");
                    o = o with { Frames = frames };
                    break;
                case "--per-primitive":
                    o = o with { Drawing = Drawing.PerPrimitive };
                    break;
                case "--as-the-game":
                    o = o with { Drawing = Drawing.AsTheGame };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return Fail("--scene needs a file");
                    o = o with { SceneFile = scene };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) return Fail("--screenshot needs a file");
                    o = o with { ScreenshotFile = shot };
                    break;
                default:
                    return Fail($"unknown option '{args[i]}'");
            }
        }
        return o;
    }

    private static ReferenceOptions? Fail(string why)
    {
        Console.Error.WriteLine($"Cafe.LeanReference: {why}");
        return null;
    }
}
