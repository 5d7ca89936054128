/*
 * Shows one piece of furniture, either placed in the café or picked from the catalogue. Each
 * InitPanel overload clears the previous piece, stores the new one with its type, and calls
 * RefreshUI, which fills the widgets from infoData. The skin button then passes the same piece on
 * to the skin panel.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Layout;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// What a piece of furniture is: its skin's name and description, the rating its family
/// brings, and, for a placed piece whose family has skins to unlock, the way to the skins.
/// </summary>
public sealed class InfoPanel : UIPanel
{
    public const int ForPlacedPiece = 0;
    public const int ForCatalogueEntry = 1;
    public const string SkinPanelName = "SkinPanel";

    public Text? nameText;
    public Text? descText;
    public Text? scoreText;
    public Image? icon;
    public SceneObject? btnSkin;
    public SceneObject? trans;
    public FurnitureItem? target;
    public FurnitureDataInfo? infoData;
    public int type;

    /// <summary>
    /// A null target, or one without dataInfo, leaves the panel cleared, but the widgets keep their
    /// earlier content because RefreshUI is not reached.
    /// </summary>
    public void InitPanel(FurnitureItem? target)
    {
        Clear();
        if (target?.dataInfo == null) return;
        this.target = target;
        infoData = target.dataInfo;
        type = ForPlacedPiece;
        RefreshUI();
    }

    public void InitPanel(FurnitureDataInfo? infoData, SceneObject? trans = null)
    {
        Clear();
        if (infoData == null) return;
        this.infoData = infoData;
        this.trans = trans;
        type = ForCatalogueEntry;
        RefreshUI();
    }

    /// <summary>
    /// Leaves type alone: both overloads set it before they refresh.
    /// </summary>
    private void Clear()
    {
        target = null;
        infoData = null;
        trans = null;
    }

    public void RefreshUI()
    {
        // Only a null infoData stops the refresh; its info and skinInfo are read below without a
        // check, so both must be set.
        if (infoData is not { info: var info, skinInfo: var skin }) return;
        var language = LanaguageManager.Instance;
        if (nameText != null) nameText.Value = language.GetLocalizedValue(skin.name);
        if (descText != null) descText.Value = language.GetLocalizedValue(skin.skinDesc);
        if (icon != null) icon.SpriteKey = FurnitureIcons.KeyOf(skin);
        var furniture = FurnitureMgr.Instance;
        var (_, _, pieceScore, skinScore) = furniture.GetInfoByTypeAndSkinType(info.type, skin.skinType);
        // With a piece score of 10 and a skin score of 0 the text gets just 10; with a skin score
        // of 5 it gets 10 and 5.
        if (scoreText != null)
            scoreText.Value = skinScore == 0
                ? language.Format("furniture_score", pieceScore)
                : language.Format("furniture_score1", pieceScore, skinScore);
        // The type test comes first, so a catalogue entry hides the button without asking either
        // manager.
        var showSkins = type == ForPlacedPiece && furniture.CheckSkinsUnlockState(info.type, skin.skinType)
                        && FurnitureDataMgr.Instance.CheckObjUnlockByTypeAndId(info.type, info.id);
        CommonUtil.SetActive(btnSkin, showSkins);
    }

    public void OnClickBtnCloseCallback() => ClickHideBtn();

    /// <summary>
    /// Hides this panel first, so it stays closed even when no skin panel can be had. The stored
    /// piece is read afterwards, so hiding must not clear it.
    /// </summary>
    public void OnClickBtnSkinCallback()
    {
        HidePanel();
        if (!FeaturePanels.Exists(SkinPanelName) || UIMgr.Instance?.getPanel(SkinPanelName) is not { } panel) return;
        if (panel is ISkinPanel skins)
        {
            // A placed piece sets infoData too, so target has to be tested first.
            if (target != null) skins.InitPanel(target);
            else if (infoData != null) skins.InitPanel(infoData, null);
        }
        UIMgr.Instance.ShowPanel(panel);
    }
}
