namespace Cafe.Engine.Ui;

/// <summary>
/// Text metrics of the host's font. Line breaking happens in the UI so what is measured is
/// what is drawn; the host only reports how wide a run of characters is.
/// Sizes are in the same units as the font size (linear in it).
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontSize);
    float LineHeight(float fontSize);
}
