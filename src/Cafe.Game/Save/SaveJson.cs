/*
 * Turns stored values into JSON text and back through one shared set of options. The save wrappers
 * serialize on each write, and StoredJson deserializes on load. Three converters replace the
 * built-in handling of double, float and BigValue, and they all go through WriteNumber and
 * ReadNumber, so the two must stay in step. Content a converter rejects raises JsonException, the
 * one type StoredJson catches before it backs the text up and reports it unreadable.
 */
using Cafe.Game.Economy;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Cafe.Game.Shell;

namespace Cafe.Game.Save;

/// <summary>
/// The JSON form of stored values: compact; integer map keys as decimal member names;
/// doubles and floats in round-trip form with ".0" when that has no point or exponent
/// (2.0, 1.5, 1E+20); records one member per public field in declaration order; strings
/// escaped only where JSON requires it.
/// </summary>
public static class SaveJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        // Records such as SaveSkinData keep their data in public fields, which the serializer
        // skips unless IncludeFields is set; they would be stored as {}.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            Converters = { new DoubleConverter(), new FloatConverter(), new BigValueConverter() },
        };
        // Freezes the shared options against later changes. No type resolver is set above, so the
        // argument asks for the default reflection one; without it this call would throw.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>
    /// A null value becomes the text null, which StoredJson later reports as unreadable rather than
    /// absent.
    /// </summary>
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>
    /// Writes only the value, so inside an object the caller writes the property name first. With
    /// single set, the number is narrowed back to float before formatting: 0.1f gives 0.1, not the
    /// 0.10000000149011612 of its widened form.
    /// </summary>
    internal static void WriteNumber(Utf8JsonWriter writer, double value, bool single)
    {
        if (!double.IsFinite(value))
        {
            // JSON has no NaN or infinity; they go as the names double itself reads back.
            writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            return;
        }
        // Round-trip text of a double takes at most 24 bytes, as in -1.7976931348623157E+308, so
        // 40 leave room for the added ".0" and the TryFormat result needs no check.
        Span<byte> text = stackalloc byte[40];
        int length;
        if (single) ((float)value).TryFormat(text, out length, "R", CultureInfo.InvariantCulture);
        else value.TryFormat(text, out length, "R", CultureInfo.InvariantCulture);
        // 2 is formatted as "2" and becomes "2.0"; 1.5 and 1E+20 already hold a point or an E and
        // stay as they are.
        if (text[..length].IndexOfAny(".E"u8) < 0)
        {
            ".0"u8.CopyTo(text[length..]);
            length += 2;
        }
        // Written raw because WriteNumberValue would format the number itself and drop the ".0".
        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    /// <summary>
    /// Expects the reader to stand on the value and leaves it there, as the serializer requires of
    /// a converter for a single token.
    /// </summary>
    internal static double ReadNumber(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // Past the double range the reader gives infinity; we never write such a number.
            double number = reader.GetDouble();
            return double.IsFinite(number) ? number : throw new JsonException("The number is outside the double range.");
        }
        if (reader.TokenType == JsonTokenType.String)
        {
            // Accepts just the three names WriteNumber produces; other strings, even "1.5", fall
            // through to the exception below.
            switch (reader.GetString())
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }
        throw new JsonException($"Expected a number, found {reader.TokenType}.");
    }

    private sealed class DoubleConverter : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadNumber(ref reader);
        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => WriteNumber(writer, value, single: false);
    }

    private sealed class FloatConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => (float)ReadNumber(ref reader);
        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => WriteNumber(writer, value, single: true);
    }

    /// <summary>{"mantissa":m,"exponent":e,"Mantissa":m,"Exponent":e}; read from the lower-case pair.</summary>
    private sealed class BigValueConverter : JsonConverter<BigValue>
    {
        /// <summary>
        /// Takes the members in any order. A repeated member overwrites the earlier one, and a
        /// missing exponent counts as 0.
        /// </summary>
        public override BigValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"Expected a big number object, found {reader.TokenType}.");
            // Nullable so that a missing mantissa, which is an error, differs from a stored 0.
            double? mantissa = null;
            long exponent = 0;
            // Each turn starts on a member name, steps to its value and ends on that value's last
            // token, so the next Read finds another name or the closing brace. The loop must stop
            // on that brace, where the serializer expects a converter to finish.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string? name = reader.GetString();
                reader.Read();
                if (name == "mantissa") mantissa = ReadNumber(ref reader);
                else if (name == "exponent")
                {
                    // The token type is tested first because TryGetInt64 throws on a token that is
                    // not a number. It returns false for 3.0, so the exponent has to be stored
                    // without a point.
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out exponent))
                        throw new JsonException("The big number's exponent is not a 64-bit integer.");
                }
                else reader.Skip();
            }
            if (mantissa is null) throw new JsonException("The big number has no mantissa.");
            return new BigValue(mantissa.Value, exponent);
        }

        /// <summary>
        /// The exponents go through the writer's own WriteNumber, which adds no ".0", because Read
        /// accepts only whole-number text there. Read skips the capitalised pair, so changing those
        /// members alone in a save has no effect on loading.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, BigValue value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WritePropertyName("mantissa"u8);
            WriteNumber(writer, value.mantissa, single: false);
            writer.WriteNumber("exponent"u8, value.exponent);
            writer.WritePropertyName("Mantissa"u8);
            WriteNumber(writer, value.Mantissa, single: false);
            writer.WriteNumber("Exponent"u8, value.Exponent);
            writer.WriteEndObject();
        }
    }
}
