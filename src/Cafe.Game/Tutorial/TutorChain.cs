using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Save;
using Cafe.Game.Service.Owner;
using Cafe.Game.Ui;

namespace Cafe.Game.Tutorial;

/// <summary>
/// The steps a dialogue step leads to when the player continues it, keyed by the index the
/// finished step carries. Steps that point at a panel's anchor find it when they are asked for.
/// </summary>
public static class TutorChain
{
    private static readonly Vector3 Hand = new(120, -150, 0);
    private static readonly Vector3 HandHigh = new(120, -100, 0);

    /// <summary>The step that follows <paramref name="tutorIndex"/>; none when the table has none.</summary>
    public static TutorInfo? For(int tutorIndex) => tutorIndex switch
    {
        7 => OnAnchor(Hud?.btnTask, Hand, new Vector2(400, 0), "guiding1_6", 7),
        12 => OnAnchor(Hud?.btnFurnitureStoreObj, HandHigh, new Vector2(-200, 200), "guiding2_2", 12),
        16 => Dialogue("guiding2_7", 16, 17),
        17 => OnAnchor(Hud?.btnTask, Hand, new Vector2(400, 0), "guiding2_8", 17),
        20 => OnAnchor(Hud?.btnDishTutorPos, HandHigh, new Vector2(-200, 200), "guiding3_2", 20),
        24 => CloseDishPanelThen(Dialogue("guiding3_5", 24, 25)),
        31 => Dialogue("guiding5_3", 32, 33),
        40 => Dialogue("guiding6_3", 40, 41),
        44 => OnAnchor(SignBoardAnchor(1), Hand, new Vector2(-650, 0), "guiding7_3", 44, TutorType.FocusTapAnyWhere, 45),
        45 => OnAnchor(SignBoardAnchor(2), Hand, new Vector2(-650, 0), "guiding7_4", 45, TutorType.FocusTapAnyWhere, 46),
        _ => null,
    };

    /// <summary>
    /// The chapter that starts the moment chapter <paramref name="chapterEnd"/> ends, if any: the
    /// store's lesson follows the first task's as soon as collecting it has opened the store, so
    /// the player is shown how to buy before they can buy on their own. (A first ordinary guest
    /// paying asks for it too, for a save that ended the first chapter before the store opened.)
    /// </summary>
    public static TutorInfo? AfterChapter(int chapterEnd) => chapterEnd switch
    {
        StoreOpensAt when DBMgr.Instance?.GetFurnitureStoreState() == 1 => StoreLesson,
        _ => null,
    };

    /// <summary>The chapter end after which the store is open (the first task collected).</summary>
    public const int StoreOpensAt = 10;

    /// <summary>The first step of the store's lesson.</summary>
    public static TutorInfo StoreLesson => new(null, default, TutorType.OnlyDialogue, 11, default, default, "guiding2_1", 12, 0.2f);

    private static MainScenePanel? Hud => UIPanelMgr.Instance.getPanel(nameof(MainScenePanel)) as MainScenePanel;

    /// <summary>Shows the owner's cleaning cell; false when there is no owner or icon layer to show it.</summary>
    public static bool ShowCleanCell() =>
        MainCharacter.Instance is { } owner && UIPanelMgr.Instance.getPanel(nameof(IconPanel)) is IconPanel icons && icons.ShowCleanObj(owner) != null;

    /// <summary>The sign board's tutorial anchor number <paramref name="index"/> (from 0), when the board has been made.</summary>
    private static SceneObject? SignBoardAnchor(int index) =>
        UIPanelMgr.Instance.getPanel(nameof(SignBoradPanel)) is SignBoradPanel board && index < board.Tutorpos.Count ? board.Tutorpos[index] : null;

    private static TutorInfo Dialogue(string text, int step, int next) =>
        new(null, Hand, TutorType.OnlyDialogue, step, Vector2.Zero, Vector2.Zero, text, next);

    private static TutorInfo CloseDishPanelThen(TutorInfo next)
    {
        (UIPanelMgr.Instance.getPanel(nameof(DishPanel)) as DishPanel)?.OnClickBtnCloseCallback();
        return next;
    }

    /// <summary>A hand-and-highlight step on an anchor, sized as the anchor.</summary>
    private static TutorInfo? OnAnchor(SceneObject? anchor, Vector3 hand, Vector2 bubble, string text, int step, TutorType type = TutorType.HandWithFocus, int next = 0) =>
        anchor == null ? null : new TutorInfo(anchor, hand, type, step, anchor.GetComponent<UiRect>()?.SizeDelta ?? Vector2.Zero, bubble, text, next);
}
