/*
 * Builds the skin panel's object tree in code and wires its clicks to the panel's callbacks.
 * Register stores Build under the panel's template name, so nothing is created until that template
 * is instantiated. Build adds the SkinPanel first, because the later steps fill its fields and its
 * parts object, which the DecorTemplates helpers are handed too. Cards are not made here: the
 * panel receives a delegate that calls Card, and SkinCellItem.Init later gives each card its skin.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Layout;

/// <summary>The skin panel's template: the bar of looks, the info card with its buttons, the rating badge.</summary>
public static class SkinPanelTemplate
{
    public static void Register() => Templates.Register(UIMgr.TemplateFolder + nameof(SkinPanel), Build);

    private static SceneObject Build(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(SkinPanel));
        var panel = root.AddComponent<SkinPanel>();
        panel.panelType = PanelType.GameScene;
        var parts = panel.parts;

        // Clear in colour yet catching touches, so a tap on the mask closes the panel just as the
        // close button does.
        var mask = Fill(root, "maskparent");
        panel.maskImage = mask.Image(Color.Clear, catchesTouches: true);
        panel.maskButton = mask.Owner.AddComponent<Button>();
        panel.maskButton.OnClick.AddListener(panel.OnClickBtnCloseCallback);

        var (bar, list, content) = DecorTemplates.Bar(root, parts);
        panel.scrollList = list;
        panel.content = content;
        // The lambda captures this panel instance, so a card made through it reports its clicks to
        // the panel that holds it.
        panel.cellTemplate = holder => Card(holder, panel);
        var close = RoundButton(bar.Owner, "btnClose", new Vector2(870, DecorTemplates.BarHeight / 2 + 10), 96, UiIcons.Close, UiPalette.Berry);
        close.ClosesPanel(panel, panel.OnClickBtnCloseCallback);
        var title = Rect(bar.Owner, "title", new Vector2(-700, DecorTemplates.BarHeight / 2 + 10), new Vector2(380, 80));
        title.Image(UiPalette.Caramel, 40);
        Localized(Fill(title.Owner, "text", 6).Label("", 40, UiPalette.White), "skin_title");

        var info = DecorTemplates.InfoCard(root, parts, new Vector2(-500, 260));
        var buy = DecorTemplates.InfoButton(info, "btnBuy", "skin_buy", UiPalette.Mint);
        buy.OnClick.AddListener(panel.OnClickBtnUnLockCallback);
        parts.btnBuy = buy;
        // Relies on InfoButton naming a child "face" that carries an Image; renaming it there
        // makes this line throw while the panel is built.
        parts.buyFace = buy.Owner.Find("face")!.GetComponent<Image>();
        var use = DecorTemplates.InfoButton(info, "btnUse", "skin_use", UiPalette.Caramel);
        use.OnClick.AddListener(panel.OnClickBtnUseCallback);
        parts.btnUse = use;
        var usingButton = DecorTemplates.InfoButton(info, "btnUsing", "skin_using", UiPalette.Cocoa);
        usingButton.OnClick.AddListener(panel.OnClickBtnUsingCallback);
        parts.btnUsing = usingButton;
        DecorTemplates.ScoreBadge(root, parts);
        return root;
    }

    private static SkinCellItem Card(SceneObject content, SkinPanel panel)
    {
        var cell = DecorTemplates.Card<SkinCellItem>(content);
        // Needed before Init, which sets the panel's tutorPos through it; with a null panel a
        // click would also select nothing.
        cell.panel = panel;
        var card = cell.cardRect!.Owner;
        // The text is a child of this plate, so UpdateCount hides both by switching countRoot; two
        // copies used of three owned read "2/3".
        var count = Rect(card, "countRoot", new Vector2(-70, 118), new Vector2(84, 40));
        count.Image(UiPalette.Cocoa, 20);
        cell.countText = Fill(count.Owner, "text", 2).Label("", 26, UiPalette.White);
        cell.countRoot = count.Owner;
        var usingMark = Rect(card, "usingMark", new Vector2(-86, -60), new Vector2(52, 52));
        usingMark.Image(UiPalette.Mint, 26);
        Picture(usingMark.Owner, "check", Vector2.Zero, 40, UiIcons.Check);
        cell.usingMark = usingMark.Owner;
        var newMark = Picture(card, "newMark", new Vector2(86, -60), 56, UiIcons.Sparkle);
        cell.newMark = newMark.Owner;
        // An empty rectangle of the card's size: Init hands it to the panel as tutorPos when the
        // card shows the tutorial table skin.
        cell.tutorMark = Rect(card, "tutorMark", Vector2.Zero, DecorTemplates.CardSize).Owner;
        cell.button!.OnClick.AddListener(cell.OnClickItemCallback);
        // Starts unlocked in looks only; Init shows the lock again for a skin neither owned nor
        // allowed by the rating.
        cell.lockRoot!.SetActive(false);
        return cell;
    }
}
