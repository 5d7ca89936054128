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

    /// <summary>Shows the window with the localized text of a key.</summary>
    public static void ShowKey(string key)
    {
        if (UIMgr.Instance?.getPanel<FuncTipPanel>() is not { } panel) return;
        panel.InitPanel(Cafe.Game.Shell.LanaguageManager.Instance.GetLocalizedValue(key));
        UIMgr.Instance.ShowPanel(panel);
    }
}
