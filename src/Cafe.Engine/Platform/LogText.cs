/*
 * Collects a $"..." argument of the Log methods: the compiler calls the constructor, then one
 * append per literal or value in order, and Log takes the result with ToStringAndClear.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Cafe.Engine.Platform;

/// <summary>The text of a log line written as $"...": every value in it is formatted in the invariant culture.</summary>
[InterpolatedStringHandler]
public ref struct LogText
{
    /// <summary>
    /// Not readonly, since appends would then change a copy and be lost.
    /// </summary>
    private DefaultInterpolatedStringHandler _text;

    /// <summary>
    /// For $"took {x} s" the compiler passes 7 literal characters and 1 value.
    /// </summary>
    public LogText(int literalLength, int formattedCount) =>
        _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture);

    public void AppendLiteral(string value) => _text.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);
    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);
    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);
    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    /// <summary>
    /// Call once, after the last append: it also resets the inner handler, dropping its culture.
    /// </summary>
    public string ToStringAndClear() => _text.ToStringAndClear();
}
