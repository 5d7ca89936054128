using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Layout;

/// <summary>
/// The fans of buttons next to the piece being edited: the tap fan (move, info, look) after a
/// tap, the edit fan (place, cancel, turn, to the warehouse) while the piece is in hand, and
/// the floor's and walls' fan (info, look). The fans follow the piece across the screen; each
/// button swings out on its own arm.
/// </summary>
public sealed class OperatePanel : UIPanel
{
    /// <summary>The fans stand this far below the piece's point on the screen.</summary>
    public const float Drop = 50f;

    public SceneObject? clickRoot;
    public SceneObject? longPressRoot;
    public SceneObject? mask;
    /// <summary>
    /// Parent of both fans in the template, so Place moves this one rect and whichever fan is open
    /// goes with it.
    /// </summary>
    public UiRect? fanRoot;
    public Button? btnEdit;
    public Button? btnInfo;
    public Button? btnSkin;
    public Button? btnSure;
    public Button? btnCancel;
    public Button? btnRotate;
    public Button? btnRecyclable;
    public UiRect? btnEditRotateRect;
    public UiRect? btnInfoRotateRect;
    public UiRect? btnSkinRotateRect;
    public UiRect? btnSureRotateRect;
    public UiRect? btnCancelRotateRect;
    public UiRect? btnRecyclableRotateRect;
    /// <summary>
    /// The arm of btnRotate, despite the different spelling; OpenFan pairs the two.
    /// </summary>
    public UiRect? btnRorationRotateRect;
    public SceneObject? btnSureTrans;
    public SceneObject? btnSkinTrans;

    /// <summary>
    /// Null while the fan belongs to the floor or a wall. SetButtons and the click handlers tell
    /// the two cases apart by this.
    /// </summary>
    public FurnitureItem? item;
    public SceneObject? targetTrans;
    public FurnitureDataInfo? info;
    /// <summary>
    /// World point the fan hangs from when isNeedPos is set or there is no targetTrans; otherwise
    /// the target's own position is used.
    /// </summary>
    public Vector3 inputPos;
    public bool isNeedPos;
    public bool isTask;
    public int type;

    /// <summary>The buttons of the open fan, in fan order, with their arms.</summary>
    public readonly List<(UiRect Arm, Button Button)> list = [];

    /// <summary>
    /// Last canvas position written to fanRoot. NaN equals nothing, not even itself, so resetting
    /// to it makes the next Place write the position even if the new subject projects to the same
    /// spot.
    /// </summary>
    private Vector2 _lastPlace = new(float.NaN);

    /// <summary>Whether the fan hangs below its point because there is no room above it.</summary>
    public bool flipped;

    /// <summary>How far a fan's buttons and captions reach from its centre, up (or down) and to either side.</summary>
    public const float Reach = OperatePanelTemplate.ArmLength + OperatePanelTemplate.ButtonSize / 2 + 50;

    public static readonly float SideReach = OperatePanelTemplate.ArmLength * MathF.Sin(MathF.PI / 3) + OperatePanelTemplate.ButtonSize / 2 + 30;

    /// <summary>The fans of a piece: 0 the tap fan, 1 the edit fan.</summary>
    public void ShowOperateInfo(FurnitureItem piece, int fanType, SceneObject target)
    {
        item = piece;
        info = piece.dataInfo;
        targetTrans = target;
        isNeedPos = false;
        isTask = false;
        type = fanType;
        _lastPlace = new Vector2(float.NaN);
        Place();
        SetButtons();
        OpenFan(fanType);
    }

    /// <summary>The fan of the floor or the walls, at a touched point when <paramref name="followPoint"/>.</summary>
    public void ShowOperateInfo(FurnitureDataInfo? entry, SceneObject? target, bool followPoint, Vector3 hitPoint, bool task = false)
    {
        // Without an entry the panel keeps its previous subject and fan untouched.
        if (entry == null) return;
        item = null;
        info = entry;
        targetTrans = target;
        isNeedPos = followPoint;
        inputPos = hitPoint;
        isTask = task;
        type = 0;
        GridController.Instance?.SetOutlineObj(entry);
        _lastPlace = new Vector2(float.NaN);
        Place();
        SetButtons();
        OpenFan(0);
    }

    public override void ShowComplete()
    {
        var bus = EventCenter.instance;
        if (MainGameLogic.tutorStep == 13 && btnSureTrans != null)
            bus.EventTrigger(EventName.ShowTutor, new TutorInfo(btnSureTrans, TutorHand, TutorType.HandWithFocus, 14,
                SizeOf(btnSureTrans), new Vector2(-100, -300), "guiding2_5", 0, 0.5f));
        else if (MainGameLogic.tutorStep == 34 && btnSkinTrans is { ActiveInHierarchy: true })
            bus.EventTrigger(EventName.ShowTutor, new TutorInfo(btnSkinTrans, TutorHand, TutorType.HandWithFocus, 35,
                SizeOf(btnSkinTrans), new Vector2(200, 100), "", 0, 0.5f));
    }

    protected override void Update()
    {
        if (show) Place();
    }

    /// <summary>
    /// Puts the fans under the piece's (or the point's) place on the screen when it moved. A
    /// fan that would leave the top of the screen hangs below the point instead, and one near a
    /// side edge moves in, so every button stays on the screen.
    /// </summary>
    private void Place()
    {
        if (fanRoot == null) return;
        var world = isNeedPos || targetTrans == null ? inputPos : targetTrans.Position;
        var canvas = ScreenUtil.WorldToUIPos(world, World);
        var half = (UIMgr.Instance?.CanvasSize ?? new Vector2(ScreenAdaptation.ReferenceWidth, ScreenAdaptation.ReferenceHeight)) / 2;
        var hangs = canvas.Y - Drop + Reach > half.Y;
        var y = hangs ? MathF.Max(canvas.Y + Drop, Reach - half.Y) : canvas.Y - Drop;
        var x = half.X > SideReach ? Math.Clamp(canvas.X, SideReach - half.X, half.X - SideReach) : 0;
        var at = new Vector2(x, y);
        if (hangs != flipped)
        {
            flipped = hangs;
            for (var k = 0; k < list.Count; k++) Rest(list[k].Arm, list[k].Button, FanAngles(list.Count)[k]);
        }
        if (at == _lastPlace) return;
        _lastPlace = at;
        fanRoot.AnchoredPosition = at;
    }

    // An arm's angle in a fan that opens upwards, or the same fan hanging downwards.
    private float Turned(float angle) => flipped ? 180 - angle : angle;

    private void Rest(UiRect arm, Button button, float angle)
    {
        Tweens.Kill(arm.Owner);
        Tweens.Kill(button.Owner);
        arm.Owner.LocalEulerAngles = new Vector3(0, 0, Turned(angle));
        button.Owner.LocalEulerAngles = new Vector3(0, 0, -Turned(angle));
    }

    private void SetButtons()
    {
        var category = info?.Category ?? SceneObjType.None;
        var isPiece = item != null;
        var storeOpen = DBMgr.Instance.GetFurnitureStoreState() == 1;
        var movable = isPiece && category is SceneObjType.Device or SceneObjType.TablesAndChairs or SceneObjType.Decoration
            or SceneObjType.MenuBoard or SceneObjType.Carpet && storeOpen;
        Show(btnEdit, movable);
        Show(btnRotate, movable && item is { IsWallPiece: false });
        var family = info?.skinInfo.skinType ?? 0;
        Show(btnSkin, info != null && FurnitureMgr.Instance.CheckSkinsUnlockState((int)category, family));
        var tables = GridController.Instance?.GetCurrentTablesCount() ?? 0;
        Show(btnRecyclable, movable && item!.IsCanRecyclable() && item.callback == null
                            && (category != SceneObjType.TablesAndChairs || tables > 1));
        Show(btnInfo, true);
        Show(btnSure, true);
        Show(btnCancel, true);
    }

    /// <summary>
    /// Switches the button's parent, which is its arm, because OpenFan checks the arm's ActiveSelf
    /// when it gathers the fan.
    /// </summary>
    private static void Show(Button? button, bool on) => button?.Owner.Parent?.SetActive(on);

    /// <summary>Opens one fan: its shown buttons swing out from −60° to their places.</summary>
    private void OpenFan(int fanType)
    {
        StopFans();
        clickRoot?.SetActive(fanType == 0);
        longPressRoot?.SetActive(fanType == 1);
        // Only the tap fan catches taps outside it; with a piece in hand the café stays touchable.
        mask?.SetActive(fanType == 0);
        list.Clear();
        var order = fanType == 0
            ? new[] { (btnEditRotateRect, btnEdit), (btnInfoRotateRect, btnInfo), (btnSkinRotateRect, btnSkin) }
            : [(btnSureRotateRect, btnSure), (btnCancelRotateRect, btnCancel), (btnRorationRotateRect, btnRotate), (btnRecyclableRotateRect, btnRecyclable)];
        foreach (var (arm, button) in order)
            if (arm != null && button != null && arm.Owner.ActiveSelf) list.Add((arm, button));
        var angles = FanAngles(list.Count);
        for (var k = 0; k < list.Count; k++)
        {
            var (arm, button) = list[k];
            arm.Owner.LocalEulerAngles = new Vector3(0, 0, Turned(-60));
            button.Owner.LocalEulerAngles = new Vector3(0, 0, -Turned(-60));
            var fade = button.Owner.GetComponent<CanvasGroup>() ?? button.Owner.AddComponent<CanvasGroup>();
            fade.Alpha = 0;
            var (turn, delay, fadeTime) = list.Count == 1 ? (0.2f, 0f, 0.05f) : (0.4f - 0.1f * k, 0.1f * k, MathF.Max(0, 0.2f - 0.1f * k));
            arm.Owner.TweenLocalRotation(new Vector3(0, 0, Turned(angles[k])), turn).WithDelay(delay).WithEase(Ease.Linear);
            button.Owner.TweenLocalRotation(new Vector3(0, 0, -Turned(angles[k])), turn).WithDelay(delay).WithEase(Ease.Linear);
            fade.TweenAlpha(1, MathF.Max(fadeTime, 0.01f)).WithDelay(delay);
        }
    }

    /// <summary>Where the arms of a fan of <paramref name="count"/> buttons come to rest, in fan order.</summary>
    public static float[] FanAngles(int count) => count switch
    {
        1 => [0],
        2 => [30, -30],
        3 => [45, 0, -45],
        4 => [60, 20, -20, -60],
        _ => [],
    };

    private void StopFans()
    {
        foreach (var (arm, button) in list)
        {
            Tweens.Kill(arm.Owner);
            Tweens.Kill(button.Owner);
            if (button.Owner.GetComponent<CanvasGroup>() is { } fade) Tweens.Kill(fade);
        }
    }

    private void HideFans()
    {
        StopFans();
        clickRoot?.SetActive(false);
        longPressRoot?.SetActive(false);
        mask?.SetActive(false);
    }

    private static GridController? Grid => GridController.Instance;

    private static void Play(string sound) => AudioMgr.Instance?.PlaySoundByName(sound);

    public void OnClickMaskCallback() => Grid?.CancelEditor(false);

    /// <summary>The back key: a piece in hand goes back where it was (a new one to the shop); a tap fan closes.</summary>
    public override void OnBackKey()
    {
        if (Grid is not { targetTrans: not null } grid) return;
        if (grid.isEnterEditor) OnClickBtnCancelCallback();
        else OnClickMaskCallback();
    }

    public void OnClickBtnSkinCallback()
    {
        var skins = UIMgr.Instance?.getPanel<SkinPanel>();
        if (skins != null)
        {
            // A piece passes itself to the skin panel; the floor and walls have no FurnitureItem,
            // so their data entry goes instead.
            if (item != null) skins.InitPanel(item);
            else skins.InitPanel(info, null);
            UIMgr.Instance!.ShowPanel(skins);
        }
        EventCenter.instance.EventTrigger(EventName.HideTutor);
        Play("selected");
        HideFans();
        ClickHideBtn();
    }

    public void OnClickBtnInfoCallback()
    {
        if (info?.Category == SceneObjType.MenuBoard)
        {
            if (UIMgr.Instance?.getPanel<DishPanel>() is { } menu)
            {
                menu.InitPanel(null);
                UIMgr.Instance.ShowPanel(menu);
            }
            // Runs even when no dish panel was found, so the board does not stay selected.
            Grid?.CancelEditor(false);
        }
        else if (UIMgr.Instance?.getPanel<SkinPanel>() is { } skins && info != null)
        {
            skins.InitInfoPanel(info, targetTrans);
            UIMgr.Instance!.ShowPanel(skins);
        }
        HideFans();
        Play("selected");
        ClickHideBtn();
    }

    public void OnClickBtnEditCallback()
    {
        if (item == null) return;
        type = 1;
        // The subject is unchanged, but OpenFan relies on fresh arm states, so the buttons are set
        // again before the switch from tap fan to edit fan.
        SetButtons();
        OpenFan(1);
        Play("selected");
        Grid?.EnterEditor(item.Surface, true);
    }

    public void OnClickBtnRecyclableCallback()
    {
        if (item == null) return;
        Play("selected");
        Grid?.RecyclableFurnitureObj();
    }

    public void OnClickBtnSureCallback()
    {
        // A refused placement, or no grid at all, ends here: the fan stays open, no sound plays
        // and the tutorial does not advance.
        if (Grid?.SureObj() != true) return;
        CameraController.Instance?.CameraVignette(false);
        Play("selected");
        Play("fangzhi");
        var bus = EventCenter.instance;
        if (MainGameLogic.tutorStep == 14)
            bus.EventTrigger(EventName.ShowTutor, new TutorInfo(null, TutorHand, TutorType.OnlyDialogue, 15, default, default, "guiding2_6", 16, 0.2f));
        else if (MainGameLogic.tutorStep == 24)
            bus.EventTrigger(EventName.ShowTutor, new TutorInfo(null, TutorHand, TutorType.OnlyDialogue, 25, default, default, "guiding5_3", 26, 0.2f));
    }

    public void OnClickBtnCancelCallback()
    {
        HideFans();
        Play("selected");
        // Passes true, unlike the tap on the mask and the menu board's info button, which pass
        // false.
        Grid?.CancelEditor(true);
    }

    public void OnClickBtnRotateCallback()
    {
        Play("selected");
        Grid?.RotateObj();
    }

    public override void HideComplete()
    {
        base.HideComplete();
        // Ends tweens still running when the panel was closed by a path that did not go through
        // HideFans.
        StopFans();
    }

    private static readonly Vector3 TutorHand = new(120, -150, 0);

    private static Vector2 SizeOf(SceneObject target) => target.GetComponent<UiRect>()?.SizeDelta ?? new Vector2(120, 120);
}
