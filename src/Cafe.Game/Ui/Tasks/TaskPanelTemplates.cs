using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>The task window, built in code under its "Prefeb/UI/" name.</summary>
public static class TaskPanelTemplates
{
    /// <summary>Where the window stands: next to the task line at the top left.</summary>
    public static readonly Vector2 WindowPosition = new(-560, 150);
    public static readonly Vector2 WindowSize = new(720, 400);
    private static readonly Color Gold = Color.FromHex("#F2C14E");

    public static void Register() =>
        Templates.Register(UIMgr.TemplateFolder + nameof(TaskPanel), (world, parent) => BuildPanel(world, parent));

    private static SceneObject BuildPanel(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(TaskPanel));
        var panel = root.AddComponent<TaskPanel>();
        panel.panelType = PanelType.GameScene;
        panel.needShowSound = false;

        // The window scales itself; a holder keeps it out of the panel's edge adaptation.
        var holder = Fill(root, "windowParent").Owner;
        var window = Rect(holder, "TaskWindow", WindowPosition, WindowSize);
        panel.TaskWindow = window.Owner;
        Rect(window.Owner, "shadow", new Vector2(8, -10), WindowSize).Image(Color.Black.WithAlpha(0.22f), 40);
        Fill(window.Owner, "bg").Image(UiPalette.Cream, 40, catchesTouches: true);
        var header = Rect(window.Owner, "header", new Vector2(0, WindowSize.Y / 2 - 40), new Vector2(WindowSize.X, 80));
        header.Image(UiPalette.Caramel, 40);
        Rect(header.Owner, "squareBottom", new Vector2(0, -24), new Vector2(WindowSize.X, 32)).Image(UiPalette.Caramel);
        panel.title = DishPanelTemplates.Localized(Fill(header.Owner, "title", 8).Label("", 40, UiPalette.White), "task_window_title");

        var hide = DishPanelTemplates.RoundLabelButton(window.Owner, "HideBtn", new Vector2(WindowSize.X / 2 - 36, WindowSize.Y / 2 - 36), 64, "X", UiPalette.Berry);
        hide.OnClick.AddListener(panel.OnClickBtnCloseCallback);
        panel.HideBtn = hide.Owner;

        BuildTask(window.Owner, panel);

        var none = Rect(window.Owner, "NoTask", new Vector2(0, -30), new Vector2(620, 220));
        DishPanelTemplates.Localized(Fill(none.Owner, "text").Label("", 36, UiPalette.Cocoa), "task_none");
        panel.NoTask = none.Owner;

        var outside = Rect(holder, "CompleteIconOutSide", WindowPosition + new Vector2(-WindowSize.X / 2 + 40, WindowSize.Y / 2 - 20), new Vector2(76, 76));
        CheckBadge(outside.Owner);
        panel.CompleteIconOutSide = outside.Owner;
        return root;
    }

    private static void BuildTask(SceneObject window, TaskPanel panel)
    {
        var group = Rect(window, "hasTask", new Vector2(0, -40), new Vector2(WindowSize.X, WindowSize.Y - 80));
        panel.hasTask = group.Owner;

        var plate = Rect(group.Owner, "iconPlate", new Vector2(-230, 30), new Vector2(170, 170));
        plate.Image(UiPalette.Latte, 85);
        var mask = Fill(plate.Owner, "completeMask", -10).Image(Color.FromHex("#4E9A61"));
        mask.SpriteKey = "ring";
        mask.FillMethod = FillMethod.Radial360;
        mask.FillAmount = 0;
        panel.completeMask = mask;
        var icons = Rect(plate.Owner, "IconParent", Vector2.Zero, new Vector2(120, 120));
        TaskKindIcons.BuildAll(icons.Owner);
        panel.IconParent = icons.Owner;
        var inside = Rect(plate.Owner, "CompleteIconInside", new Vector2(62, 62), new Vector2(60, 60));
        CheckBadge(inside.Owner);
        panel.CompleteIconInside = inside.Owner;

        panel.taskTitle = Rect(group.Owner, "taskTitle", new Vector2(90, 110), new Vector2(440, 56)).Label("", 38, UiPalette.Espresso, TextAlignment.MiddleLeft);
        panel.content = Rect(group.Owner, "content", new Vector2(90, 40), new Vector2(440, 84)).Label("", 28, UiPalette.Cocoa, TextAlignment.MiddleLeft);

        var rewards = Rect(group.Owner, "rewardRoot", new Vector2(90, -30), new Vector2(440, 50));
        var row = rewards.Owner.AddComponent<HorizontalLayout>();
        row.Spacing = 18;
        row.ChildAlignment = TextAlignment.MiddleLeft;
        panel.rewardRoot = rewards.Owner;
        panel.rewardItemTemplate = BuildReward;

        var buttons = Rect(group.Owner, "buttons", new Vector2(90, -110), new Vector2(280, 84));
        var go = DishPanelTemplates.PillButton(buttons.Owner, "btnGoObj", Vector2.Zero, new Vector2(260, 84), UiPalette.Mint, out _);
        DishPanelTemplates.Localized(Fill(go.Owner, "label").Label("", 36, UiPalette.White), "task_go");
        go.OnClick.AddListener(panel.OnClickBtnGoCallback);
        panel.btnGoObj = go.Owner;
        var done = DishPanelTemplates.PillButton(buttons.Owner, "btnDoneObj", Vector2.Zero, new Vector2(260, 84), UiPalette.Caramel, out _);
        DishPanelTemplates.Localized(Fill(done.Owner, "label").Label("", 36, UiPalette.White), "task_done");
        done.OnClick.AddListener(panel.OnClickBtnDoneCallback);
        panel.btnDoneObj = done.Owner;
        panel.TutorPos = Rect(buttons.Owner, "TutorPos", Vector2.Zero, new Vector2(260, 84)).Owner;
    }

    private static Text BuildReward(SceneObject row)
    {
        var item = new SceneObject("reward", row).AddComponent<UiRect>();
        item.SizeDelta = new Vector2(190, 50);
        Rect(item.Owner, "coin", new Vector2(-70, 0), new Vector2(44, 44)).Image(Gold, 22);
        Rect(item.Owner, "coinMark", new Vector2(-70, 0), new Vector2(20, 20)).Image(Color.FromHex("#D9A036"), 10);
        return Rect(item.Owner, "value", new Vector2(24, 0), new Vector2(140, 50)).Label("", 34, UiPalette.Espresso, TextAlignment.MiddleLeft);
    }

    private static void CheckBadge(SceneObject badge)
    {
        var size = badge.GetComponent<UiRect>()!.SizeDelta.X;
        Fill(badge, "disc").Image(Color.FromHex("#4E9A61"), size / 2);
        Part(badge, "short", new Vector2(-size * 0.14f, -size * 0.04f), new Vector2(size * 0.14f, size * 0.34f), 45);
        Part(badge, "long", new Vector2(size * 0.1f, size * 0.04f), new Vector2(size * 0.14f, size * 0.56f), -40);
    }

    private static void Part(SceneObject parent, string name, Vector2 position, Vector2 size, float degrees)
    {
        var image = Rect(parent, name, position, size).Image(UiPalette.White, size.X / 2);
        image.Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }
}
