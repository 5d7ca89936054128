using System.Collections;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;

namespace Quibbet;

/// <summary>Fills the text label on its object from a language key each time it is shown.</summary>
public sealed class LocalizedText : Behaviour
{
    public string key = "";

    /// <summary>A one-line label beside something else: a word too long for its box is drawn smaller.</summary>
    public bool shrinkToFit;

    private Text? selfText;
    private float _fontSize;

    protected override void OnEnable() => Refresh();

    /// <summary>Fills the label again, for a key changed while the label is on screen.</summary>
    public void Refresh() => StartRoutine(Fill());

    /// <summary>Takes another key and fills the label with it at once, as its first filling would.</summary>
    public void SetKey(string newKey)
    {
        key = newKey;
        FillNow();
    }

    private IEnumerator Fill()
    {
        var manager = LanaguageManager.Instance;
        yield return Wait.Until(() => manager.localizedText.Count >= manager.ListCount);
        FillNow();
    }

    private void FillNow()
    {
        selfText ??= Owner.GetComponent<Text>();
        if (string.IsNullOrEmpty(key) || selfText == null) return;
        var value = LanaguageManager.Instance.GetLocalizedValue(key);
        if (!shrinkToFit)
        {
            selfText.Value = value;
            return;
        }
        if (_fontSize <= 0) _fontSize = selfText.FontSize;
        selfText.SetOneLine(value, _fontSize);
    }
}
