namespace Cafe.Engine.Ui;

/// <summary>
/// Fixed character widths for runs without a font (tests, headless): wide (CJK) characters
/// a full em, spaces 0.3 em, everything else 0.55 em; lines 1.2 em apart.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(string text, float fontSize)
    {
        var ems = 0f;
        foreach (var ch in text) ems += CharEms(ch);
        return ems * fontSize;
    }

    public float LineHeight(float fontSize) => 1.2f * fontSize;

    private static float CharEms(char ch) => ch switch
    {
        ' ' => 0.3f,
        _ when TextLayout.IsWide(ch) => 1f,
        _ => 0.55f,
    };
}
