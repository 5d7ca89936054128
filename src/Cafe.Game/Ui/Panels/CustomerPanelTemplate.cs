/*
 * Builds the customer sheet in code and registers the builder as the template for CustomerPanel.
 * Build makes the backdrop, card, title and close button, adds the CustomerPanel component, then
 * hands it the widgets it creates next. Names, description and order total start as empty labels,
 * and the order rows get only an empty parent. Dish data is read while building, so
 * DishMgr.instance must be set before a sheet is built.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Story;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>The customer sheet's template, built in code under its "Prefeb/UI/" name.</summary>
public static class CustomerPanelTemplate
{
    public const float RowHeight = 116f;

    public static void Register() =>
        Templates.Register(UIMgr.TemplateFolder + nameof(CustomerPanel), Build);

    private static SceneObject Build(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(CustomerPanel));
        Backdrop(root);
        var card = Card(root, "card", Vector2.Zero, new Vector2(1240, 700));
        Title(card, "customer_title");
        var close = CloseButton(card);
        ScaleInAnimation(root, timer: 0.3f, Ease.OutBack, startScale: 0.6f);
        var panel = root.AddComponent<CustomerPanel>();
        panel.panelType = PanelType.PopUp;
        // The close button is made before the panel component exists, so it is tied to the panel
        // only here; this also makes it the panel's closeButton.
        close.ClosesPanel(panel, panel.OnClickBtnCloseCallback);

        var frame = Rect(card.Owner, "portraitFrame", new Vector2(-390, -10), new Vector2(360, 420));
        frame.Image(UiPalette.Latte, 40);
        panel.customerPic = Fill(frame.Owner, "customerPic", 10).Owner.AddComponent<PictureView>();
        panel.customerName = Rect(card.Owner, "customerName", new Vector2(-390, -265), new Vector2(380, 70)).Label("", 48, UiPalette.Espresso);

        panel.customerDesc = Rect(card.Owner, "customerDesc", new Vector2(190, 180), new Vector2(700, 110))
            .Label("", 36, UiPalette.Cocoa, TextAlignment.MiddleLeft);
        Rect(card.Owner, "likesLabel", new Vector2(-60, 90), new Vector2(200, 60)).Label("", 36, UiPalette.Espresso, TextAlignment.MiddleLeft)
            .Owner.AddComponent<Quibbet.LocalizedText>().key = "customer_likes";
        // Icons join preferIcons in ascending machine type order, so an icon's index is its type's
        // distance from coffeeMaker.
        for (var type = MachineType.coffeeMaker; type <= MachineType.cakeMaker; type++)
        {
            // Spaces the icons 110 apart by enum value: value 1 lands at x = 110, value 2 at 220.
            var x = 110 + ((int)type - 1) * 110;
            // The machine's first default dish stands for its type; when none is found, the type's
            // own name becomes the icon name.
            var dish = DishMgr.instance.dict.Values.FirstOrDefault(d => d.MachineType == type && d.isDefault == 1);
            var icon = Picture(card.Owner, "like_" + type, new Vector2(x, 90), 90, DishIcons.KeyOf(dish?.IconName ?? type.ToString()));
            panel.preferIcons.Add(icon.Owner);
        }

        Rect(card.Owner, "orderLabel", new Vector2(-60, 10), new Vector2(200, 60)).Label("", 36, UiPalette.Espresso, TextAlignment.MiddleLeft)
            .Owner.AddComponent<Quibbet.LocalizedText>().key = "customer_order";
        // Room for three rows: 3 * 116 = 348 high.
        panel.rowParent = Rect(card.Owner, "rows", new Vector2(190, -110), new Vector2(700, 3 * RowHeight)).Owner;
        Picture(card.Owner, "coin", new Vector2(330, -290), 60, UiIcons.Coin);
        panel.orderCoin = Rect(card.Owner, "orderCoin", new Vector2(450, -290), new Vector2(180, 70)).Label("", 46, UiPalette.DeepGold, TextAlignment.MiddleLeft);
        return root;
    }
}
