using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// No text shown on the HUD and the open panels is wider than its label: a line that does not
/// wrap no wider than its box, no word of a wrapping one. A text is measured again only when it, its
/// size or its box changed; each panel's texts are gathered again every <see cref="GatherSeconds"/>.
/// A label that grows to its text a moment later is let be for <see cref="GraceSeconds"/>.
/// </summary>
public sealed class TextFits : ICafeRule
{
    public const double GatherSeconds = 2;
    public const double GraceSeconds = 1;

    /// <summary>What a text may run over its box, in canvas units, before it counts as not fitting.</summary>
    public const float Slack = 2;

    private readonly Dictionary<UIPanel, (double At, List<Text> Texts)> _texts = [];
    private readonly Lasting<Text> _overflowing = new();
    private readonly Dictionary<Text, (string Value, float Size, float Width, bool Fits, float Widest)> _measured = [];

    public string Name => "text fits";

    public void Attach(World world)
    {
        _texts.Clear();
        _measured.Clear();
    }

    public string? Check(World world)
    {
        var now = world.Clock.Time;
        string? broken = null;
        var measurer = world.GetSystem<UiSystem>().TextMeasurer;
        foreach (var panel in UIPanelMgr.Instance.UIpanels.Values)
        {
            if (!panel.show || !panel.Owner.ActiveInHierarchy) continue;
            if (!_texts.TryGetValue(panel, out var gathered) || now - gathered.At > GatherSeconds)
                _texts[panel] = gathered = (now, panel.Owner.GetComponentsInChildren<Text>());
            foreach (var text in gathered.Texts)
                if (!text.Owner.IsDestroyed && text.Owner.ActiveInHierarchy && !Fits(text, measurer) && Visible(text) && _overflowing.Holds(text, now) > GraceSeconds)
                    broken ??= $"\"{text.Value}\" in {panel.TypeName}/{text.Owner.Name} is wider than its label ({_measured[text].Widest:0} for {text.UiRect.Size.X:0})";
        }
        _overflowing.Sweep();
        return broken;
    }

    /// <summary>A label scaled to nothing (a bubble about to pop up) shows nothing.</summary>
    private static bool Visible(Text text)
    {
        for (var o = text.Owner; o != null; o = o.Parent)
            if (o.LocalScale.X == 0 || o.LocalScale.Y == 0) return false;
        return true;
    }

    private bool Fits(Text text, ITextMeasurer measurer)
    {
        var size = text.UiRect.Size;
        if (text.Value.Length == 0 || size.X <= 0 || !text.UiRect.HasLayout || text.Fit.HasFlag(TextFit.Width)) return true;
        if (_measured.TryGetValue(text, out var m) && m.Value == text.Value && m.Size == text.FontSize && m.Width == size.X)
            return m.Fits;
        // A wrapping label breaks its lines at the box: only a word longer than the box sticks out.
        var widest = text.Wrap
            ? text.Value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Select(w => measurer.MeasureWidth(w, text.FontSize)).DefaultIfEmpty(0).Max()
            : text.PreferredWidth;
        var fits = widest <= size.X + Slack;
        if (_measured.Count > 4096) _measured.Clear();
        _measured[text] = (text.Value, text.FontSize, size.X, fits, widest);
        return fits;
    }
}
