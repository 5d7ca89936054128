using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>A window that explains one thing in one text, closed with its button.</summary>
public sealed class FuncTipPanel : UIPanel
{
    public Text? tipsDescText;

    public void InitPanel(string content)
    {
        if (tipsDescText != null) tipsDescText.Value = content;
    }

    public void OnClickBtnCloseCallback() => ClickHideBtn();
}
