/*
 * Builds the furniture store's whole object tree in code and wires it to a FurnitureStorePanel.
 * Build adds the panel component first, then hands each piece it makes to the panel's fields or to
 * its shared parts object, which the panel's later slides, texts and tab switches work on. Tab and
 * Card are its helpers: Tab runs twice during the build, while Card runs later, whenever the panel
 * needs another card. No store data is read here; the panel's InitPanel fills the lists.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using Cafe.Game.Story;
using Cafe.Game.Ui;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Layout;

/// <summary>The store's template: two tabs over the bar of cards, the owner at the left, the info card with buy and put, the rating badge.</summary>
public static class FurnitureStoreTemplate
{
    /// <summary>
    /// The key ends in the panel's class name, so renaming that class changes the key too.
    /// </summary>
    public static void Register() => Templates.Register(UIMgr.TemplateFolder + nameof(FurnitureStorePanel), Build);

    private static SceneObject Build(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(FurnitureStorePanel));
        var panel = root.AddComponent<FurnitureStorePanel>();
        panel.panelType = PanelType.GameScene;
        // The panel's own object, not a copy: what the DecorTemplates helpers put into it is what
        // the panel later animates.
        var parts = panel.parts;
        var backdrop = Backdrop(root);
        backdrop.Color = UiPalette.Espresso.WithAlpha(0.18f);

        var (bar, storeList, storeContent) = DecorTemplates.Bar(root, parts);
        panel.storeList = storeList;
        panel.storeContent = storeContent;
        var (wareHouseList, wareHouseContent) = DecorTemplates.List(bar.Owner, "wareHouseList");
        panel.wareHouseList = wareHouseList;
        panel.wareHouseContent = wareHouseContent;
        // Both lists sit in the same bar, so just one may show; RefreshTab switches them by the
        // panel's type.
        wareHouseList.Owner.SetActive(false);
        // Fill calls this only when a tab has more entries than cards: with 5 cards and 7 entries
        // it makes 2, and surplus cards are hidden for reuse.
        panel.cellTemplate = content => Card(content, panel);
        panel.emptyText = Rect(bar.Owner, "empty", Vector2.Zero, new Vector2(1200, 100)).Label("", 40, UiPalette.Cocoa);
        // ShowEmptyText later swaps this key, to UI_store_warning1 on the store tab and back to
        // store_empty on the warehouse tab.
        Localized(panel.emptyText, "store_empty");
        panel.emptyText.Owner.SetActive(false);

        var tabY = DecorTemplates.BarHeight / 2 + 10;
        (panel.storeTab, panel.storeTabText) = Tab(bar, "btnStore", new Vector2(-460, tabY), "store_tab", panel.OnClickBtnStoreCallback);
        (panel.wareHouseTab, panel.wareHouseTabText) = Tab(bar, "btnWareHouse", new Vector2(-170, tabY), "store_tab_warehouse", panel.OnClickBtnWareHouseCallback);
        (panel.categoryRedDot, panel.categoryCount) = CountDot(panel.storeTab.Owner, new Vector2(120, 34));
        var close = RoundButton(bar.Owner, "btnClose", new Vector2(870, tabY), 96, UiIcons.Close, UiPalette.Berry);
        close.ClosesPanel(panel, panel.OnClickBtnCloseCallback);

        var role = Rect(root, "role", new Vector2(-790, 10), new Vector2(300, 380));
        role.Owner.AddComponent<PictureView>().Show("Daz");
        parts.role = role;

        var info = DecorTemplates.InfoCard(root, parts, new Vector2(-120, 70));
        var buy = DecorTemplates.InfoButton(info, "btnBuy", "store_buy", UiPalette.Mint);
        buy.OnClick.AddListener(panel.OnClickBtnBuyCallback);
        parts.btnBuy = buy;
        // Relies on InfoButton making a child named "face"; without it the build fails here.
        parts.buyFace = buy.Owner.Find("face")!.GetComponent<Image>();
        // The lesson's hand takes its focus size from this button, and is not shown at all while
        // the field is null.
        panel.tutorTrans = buy.Owner;
        var put = DecorTemplates.InfoButton(info, "btnPut", "store_put", UiPalette.Caramel);
        put.OnClick.AddListener(panel.OnClickBtnPutCallback);
        parts.btnPut = put;
        DecorTemplates.ScoreBadge(root, parts);
        return root;
    }

    /// <summary>
    /// Starts in the inactive colours; SetTabButtons recolours the returned face and label.
    /// </summary>
    private static (Image Face, Text Label) Tab(UiRect bar, string name, Vector2 at, string key, Action onTap)
    {
        var tab = Rect(bar.Owner, name, at, new Vector2(270, 84));
        var face = tab.Image(UiPalette.Latte, 42, catchesTouches: true);
        var label = Fill(tab.Owner, "text", 6).Label("", 38, UiPalette.Cocoa);
        label.Wrap = false;
        Localized(label, key);
        var button = tab.Owner.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.94f;
        button.OnClick.AddListener(onTap);
        return (face, label);
    }

    private static FurnitureCellItem Card(SceneObject content, FurnitureStorePanel panel)
    {
        var cell = DecorTemplates.Card<FurnitureCellItem>(content);
        cell.panel = panel;
        var card = cell.cardRect!.Owner;
        var dotRoot = Rect(card, "redDotRoot", new Vector2(-96, 126), new Vector2(10, 10));
        cell.redDotRoot = dotRoot.Owner;
        cell.redDot = RedDot(dotRoot.Owner, 0);
        cell.button!.OnClick.AddListener(cell.OnClickBtnItemCallback);
        RoundButton(card, "btnInfo", new Vector2(84, -40), 50, UiIcons.Info, UiPalette.Sky).OnClick.AddListener(cell.OnClickBtnInfoCallback);
        var lockButton = cell.lockRoot!.AddComponent<Button>();
        lockButton.OnClick.AddListener(cell.OnClickBtnLockCallback);
        // The lock's picture must catch touches, or taps would miss the button just added to it.
        cell.lockRoot.GetComponent<Image>()!.RaycastTarget = true;
        return cell;
    }
}
