using System.Globalization;
using System.Text.Json;

namespace Cafe.Game.Audio;

/// <summary>Note names in scientific pitch notation (A4 = 440 Hz), or plain frequencies.</summary>
public static class NotePitch
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The frequency of "C4", "F#3", "Bb2", or of a number given in Hz.</summary>
    public static bool TryParse(string text, out double hertz)
    {
        hertz = 0;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var plain))
        {
            hertz = plain;
            return plain > 0;
        }
        if (text.Length < 2 || text[0] < 'A' || text[0] > 'G') return false;
        var semitone = Semitones[text[0] - 'A'];
        var rest = text.AsSpan(1);
        if (rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave)) return false;
        var midi = 12 * (octave + 1) + semitone;
        hertz = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }

    /// <summary>The frequencies of a note's pitch field: one name or number, or an array of them; null when any is unreadable.</summary>
    public static double[]? Read(JsonElement pitch)
    {
        switch (pitch.ValueKind)
        {
            case JsonValueKind.Undefined:
            case JsonValueKind.Null:
                return [440.0]; // noise instruments need no pitch
            case JsonValueKind.Number:
                return pitch.GetDouble() > 0 ? [pitch.GetDouble()] : null;
            case JsonValueKind.String:
                return TryParse(pitch.GetString()!, out var f) ? [f] : null;
            case JsonValueKind.Array:
                var list = new List<double>();
                foreach (var item in pitch.EnumerateArray())
                {
                    var one = item.ValueKind is JsonValueKind.Array ? null : Read(item);
                    if (one == null) return null;
                    list.AddRange(one);
                }
                return list.Count > 0 ? [.. list] : null;
            default:
                return null;
        }
    }
}
