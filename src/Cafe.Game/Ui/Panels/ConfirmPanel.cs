using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>Asks the player to confirm a payment: the thing's picture and the amount; OK runs the action.</summary>
public sealed class ConfirmPanel : UIPanel
{
    /// <summary>The question's text key; {0} is the amount.</summary>
    public const string QuestionKey = "确定花费{0}吗？";

    public Image? icon;
    public Text? desc;
    public Action? callback;
    public (string IconPath, BigValue Amount) info;

    public void InitPanel((string IconPath, BigValue Amount) info, Action? callback = null)
    {
        this.info = info;
        this.callback = callback;
        if (icon != null) icon.SpriteKey = info.IconPath;
        if (desc != null) desc.Value = LanaguageManager.Instance.Format(QuestionKey, info.Amount.ToString());
    }

    public void OnClickBtnOkCallback()
    {
        var action = callback;
        callback = null;
        action?.Invoke();
        ClickHideBtn();
    }

    public void OnClickBtnCancelCallback() => ClickHideBtn();

    public void OnClickBtnCloseCallback() => ClickHideBtn();
}
