/*
 * Builds the task window's scene objects in code and hands the ones that change to a TaskPanel
 * component, which drives them afterwards. Register stores the factory; when it runs, BuildPanel
 * makes the root, the window and the outside mark, and BuildTask fills the group shown while there
 * is a task. BuildReward runs later, whenever the panel needs another reward item. TaskPanel skips
 * parts that are null, so a forgotten assignment here shows up as something missing on screen, not
 * as an exception.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using Cafe.Game.Economy.Tasks;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>The task window, built in code under its "Prefeb/UI/" name.</summary>
public static class TaskPanelTemplates
{
    /// <summary>Where the window stands, from the middle of the left edge: under the task line.</summary>
    public static readonly Vector2 WindowPosition = new(400, 70);

    /// <summary>The mark of a finished task, from the bottom-left corner: on the HUD's task button.</summary>
    public static readonly Vector2 OutsideMarkPosition = new(165, 175);
    public static readonly Vector2 WindowSize = new(720, 400);

    /// <summary>
    /// The key ends in the class name, so renaming TaskPanel renames the template too.
    /// </summary>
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
        // Both anchors sit on one point, so the size stays fixed. The window's left edge lies at
        // 400 - 720 / 2 = 40 from the screen edge.
        window.AnchorMin = window.AnchorMax = new Vector2(0, 0.5f);
        panel.TaskWindow = window.Owner;
        Rect(window.Owner, "shadow", new Vector2(0, -12), WindowSize).Image(UiPalette.Shadow, 40);
        Fill(window.Owner, "bg").Image(UiPalette.Cream, 40, catchesTouches: true);
        var header = Rect(window.Owner, "header", new Vector2(0, WindowSize.Y / 2 - 40), new Vector2(WindowSize.X, 80));
        header.Image(UiPalette.Caramel, 40);
        Rect(header.Owner, "squareBottom", new Vector2(0, -24), new Vector2(WindowSize.X, 32)).Image(UiPalette.Caramel);
        panel.title = Localized(Fill(header.Owner, "title", 8).Label("", 40, UiPalette.White), "task_window_title");

        // Centred at (330, 170) and 70 wide, it overhangs the window's corner by 5. TaskPanel
        // keeps it hidden until the pop-up animation has ended.
        var hide = RoundButton(window.Owner, "HideBtn", new Vector2(WindowSize.X / 2 - 30, WindowSize.Y / 2 - 30), 70, UiIcons.Close, UiPalette.Berry);
        hide.ClosesPanel(panel, panel.OnClickBtnCloseCallback);
        panel.HideBtn = hide.Owner;

        BuildTask(window.Owner, panel);

        // Shares its area with the hasTask group; RefreshUI turns on one and turns off the other.
        var none = Rect(window.Owner, "NoTask", new Vector2(0, -30), new Vector2(620, 220));
        Localized(Fill(none.Owner, "text").Label("", 36, UiPalette.Cocoa), "task_none");
        panel.NoTask = none.Owner;

        // Hangs on the holder, not the window, because a folded window has scale zero and would
        // take the mark with it.
        var outside = Picture(holder, "CompleteIconOutSide", OutsideMarkPosition, 64, UiIcons.Check);
        outside.UiRect.AnchorMin = outside.UiRect.AnchorMax = Vector2.Zero;
        panel.CompleteIconOutSide = outside.Owner;
        return root;
    }

    private static void BuildTask(SceneObject window, TaskPanel panel)
    {
        // 320 high and centred at -40, it spans 120 down to -200, exactly the part below the
        // header.
        var group = Rect(window, "hasTask", new Vector2(0, -40), new Vector2(WindowSize.X, WindowSize.Y - 80));
        panel.hasTask = group.Owner;

        var plate = Rect(group.Owner, "iconPlate", new Vector2(-230, 30), new Vector2(170, 170));
        plate.Image(UiPalette.Latte, 85);
        var mask = Fill(plate.Owner, "completeMask", -10).Image(Color.FromHex("#4E9A61"));
        mask.SpriteKey = "ring";
        mask.FillMethod = FillMethod.Radial360;
        // Starts empty; TaskPanel sweeps it to 1 after the window pops up with a completed task.
        mask.FillAmount = 0;
        panel.completeMask = mask;
        var icons = Rect(plate.Owner, "IconParent", Vector2.Zero, new Vector2(120, 120));
        // Order matters: TaskPanel picks the child at task.type - 1, so type 3 shows the third
        // icon. Another child placed before these, or a gap in the enum's numbers, would shift the
        // pictures.
        foreach (var kind in Enum.GetValues<TaskKind>().OrderBy(k => (int)k))
            Picture(icons.Owner, kind.ToString(), Vector2.Zero, 120, TaskPanel.KindIcon(kind)).Owner.SetActive(false);
        panel.IconParent = icons.Owner;
        var picture = Picture(plate.Owner, "picture", Vector2.Zero, 140, UiIcons.Task);
        picture.Owner.SetActive(false);
        panel.picture = picture;
        panel.CompleteIconInside = Picture(plate.Owner, "CompleteIconInside", new Vector2(62, 62), 64, UiIcons.Check).Owner;

        // Room for a title of two lines between the header and the content; a short one sits just above the content.
        panel.taskTitle = Rect(group.Owner, "taskTitle", new Vector2(90, 121), new Vector2(440, 78)).Label("", 32, UiPalette.Espresso, TextAlignment.LowerLeft);
        // Spans -2 to 82, meeting the title's lower edge at 121 - 39 = 82; the rewards start at
        // -5. Resizing one means moving its neighbours.
        panel.content = Rect(group.Owner, "content", new Vector2(90, 40), new Vector2(440, 84)).Label("", 28, UiPalette.Cocoa, TextAlignment.MiddleLeft);

        var rewards = Rect(group.Owner, "rewardRoot", new Vector2(90, -30), new Vector2(440, 50));
        var row = rewards.Owner.AddComponent<HorizontalLayout>();
        row.Spacing = 18;
        row.ChildAlignment = TextAlignment.MiddleLeft;
        panel.rewardRoot = rewards.Owner;
        panel.rewardItemTemplate = BuildReward;

        var buttons = Rect(group.Owner, "buttons", new Vector2(90, -110), new Vector2(280, 84));
        // Go and done occupy the same spot; RefreshUI shows one of them, depending on whether the
        // task is completed.
        var go = PillButton(buttons.Owner, "btnGoObj", Vector2.Zero, new Vector2(260, 84), "task_go", UiPalette.Mint);
        go.OnClick.AddListener(panel.OnClickBtnGoCallback);
        panel.btnGoObj = go.Owner;
        var done = PillButton(buttons.Owner, "btnDoneObj", Vector2.Zero, new Vector2(260, 84), "task_done", UiPalette.Caramel);
        done.OnClick.AddListener(panel.OnClickBtnDoneCallback);
        panel.btnDoneObj = done.Owner;
        panel.TutorPos = Rect(buttons.Owner, "TutorPos", Vector2.Zero, new Vector2(260, 84)).Owner;
    }

    /// <summary>
    /// The label must stay a direct child of the item: BuildRewards reaches the item through the
    /// label's parent to scale and show it.
    /// </summary>
    private static Text BuildReward(SceneObject row)
    {
        var item = new SceneObject("reward", row).AddComponent<UiRect>();
        item.SizeDelta = new Vector2(190, 50);
        Picture(item.Owner, "coin", new Vector2(-70, 0), 50, UiIcons.Coin);
        return Rect(item.Owner, "value", new Vector2(24, 0), new Vector2(140, 50)).Label("", 34, UiPalette.Espresso, TextAlignment.MiddleLeft);
    }
}
