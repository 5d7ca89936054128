using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Physics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Layout;

/// <summary>
/// The finger on the café (the mouse on the desktop): a tap selects a piece and opens its fan,
/// holding it for a second picks it up, dragging the piece in hand moves it; holding the floor
/// or a wall opens their fan, the TV offers a break with a sponsor, the sign board opens its
/// panel, a hired member of staff their sheet, a tip pays; while an order waits for its machine, a tap chooses the machine. A drag that starts
/// elsewhere is the camera's.
/// </summary>
public sealed class RaycastController : Behaviour
{
    /// <summary>A touch that moves further than this (pixels) is a drag, not a tap.</summary>
    public const float DragThreshold = 2f;

    /// <summary>Holding longer than this shows the progress ring; longer than <see cref="HoldSeconds"/> acts.</summary>
    public const float HoldIconAfter = 0.2f;
    public const float HoldSeconds = 1f;

    public const float RayLength = 100f;

    /// <summary>Time of the press that selected something; below 0 when nothing waits for a hold.</summary>
    public double mainTime = -1;

    /// <summary>The piece in hand follows the finger.</summary>
    public bool isMoving;

    /// <summary>This touch is the camera's drag.</summary>
    public bool isDrag;

    /// <summary>The piece was just picked up by holding it and has not moved yet.</summary>
    public bool isEnterEditor;

    /// <summary>Its preview has been shown once.</summary>
    public bool isSetChange;

    public Vector2 clickPos;

    private int _finger = -1;
    private bool _pressOnUi;
    private bool _held;
    private Vector3 _pressPoint;

    private InputState Input => World.GetSystem<InputState>();

    protected override void Update()
    {
        var grid = GridController.Instance;
        var camera = CameraController.Instance;
        if (grid == null || camera == null || camera.followTarget || MainGameLogic.tutorStep == 0) return;
        if (Finger() is not { } touch) return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(grid, touch);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                Hold(grid, touch);
                break;
            default:
                Release(grid, touch.Position);
                break;
        }
    }

    /// <summary>The finger this handler follows: the one it took at its press, else a new one.</summary>
    private Touch? Finger()
    {
        foreach (var t in Input.Touches)
            if (_finger < 0 ? t.Phase == TouchPhase.Began : t.FingerId == _finger) return t;
        return null;
    }

    private void Press(GridController grid, Touch touch)
    {
        _finger = touch.FingerId;
        clickPos = touch.Position;
        _held = false;
        _pressOnUi = OverUi(touch.Position);
        if (_pressOnUi) return;
        if (Cast(touch.Position, 1 << FurnitureLayers.Tip) is { Collider.Owner.Tag: "Tip" } tip
            && tip.Collider.Owner.GetComponentInParent<TipInfo>() is { } coins)
        {
            coins.CollectTip();
            return;
        }
        if (Serving.isSelectOrder) return;
        if (grid.isEnterEditor)
        {
            if (Cast(touch.Position, 1 << FurnitureLayers.Editor) is { } hit && PieceOf(hit) == grid.targetTrans)
            {
                StartMoving(grid, touch);
                return;
            }
            ResetOwnState(grid);
            return;
        }
        if (grid.isSelected) return;
        if (Cast(touch.Position, 1 << FurnitureLayers.Person) is { Collider.Owner.Tag: "Staff" } person
            && person.Collider.Owner.GetComponentInParent<Staff>() is { IsHired: true } member)
        {
            member.ShowStaffPanel();
            return;
        }
        if (Cast(touch.Position, FurnitureLayers.PlacedPieces) is { } ground)
        {
            _pressPoint = ground.Point;
            switch (ground.Collider.Owner.Tag)
            {
                case "GridObj" or "MenuBoard":
                    Select(grid, PieceOf(ground));
                    break;
                case "TV":
                    grid.isSelectTV = true;
                    Select(grid, PieceOf(ground));
                    break;
                case "GridSignBoard":
                    grid.isSelectSign = true;
                    mainTime = Now;
                    break;
                case "GridPlane":
                    grid.isSelectPlane = true;
                    mainTime = Now;
                    break;
                default:
                    grid.ResetState();
                    break;
            }
        }
        if (Cast(touch.Position, 1 << FurnitureLayers.Wall) is { Collider.Owner.Tag: "GridWall" } wall)
        {
            grid.isSelectWall = true;
            if (!grid.isSelectPlane && !grid.isSelected) _pressPoint = wall.Point;
            mainTime = Now;
        }
    }

    private void Select(GridController grid, FurnitureItem? item)
    {
        if (item == null) return;
        if (grid.targetTrans == null || grid.targetTrans.Owner.Name != item.Owner.Name) grid.ReplaceFurnitureObj(item);
        grid.isSelected = true;
        mainTime = Now;
    }

    private void Hold(GridController grid, Touch touch)
    {
        if (!isDrag && !isMoving && !MainGameLogic.InTutor && Vector2.Distance(touch.Position, clickPos) > DragThreshold)
        {
            if (_pressOnUi && !grid.isEnterEditor) return;
            // The camera takes this touch (its input drags it): nothing stays selected.
            isDrag = true;
            HideHoldIcon();
            mainTime = -1f;
            if (!grid.isEnterEditor) grid.ResetStateOnDrag();
            return;
        }
        if (isDrag || _pressOnUi || Serving.isSelectOrder) return;
        if (grid.isEnterEditor)
        {
            if (!isMoving) return;
            if (isEnterEditor && Vector2.Distance(touch.Position, clickPos) <= DragThreshold)
            {
                if (!isSetChange) grid.ChangeGridInfoByTrans();
                isSetChange = true;
                return;
            }
            isEnterEditor = false;
            grid.HideOperatePanel();
            grid.ChangeGridInfoByPos(touch.Position);
            return;
        }
        if (mainTime < 0 || _held) return;
        var held = (float)(Now - mainTime);
        if (held <= HoldIconAfter) return;
        if (held <= HoldSeconds)
        {
            if (UIMgr.Instance?.getPanel<IconPanel>() is { } icons)
            {
                icons.SetIconActiveState(true);
                icons.SetPosAndIconState(_pressPoint, (held - HoldIconAfter) / (HoldSeconds - HoldIconAfter) * Cafe.Game.Ui.IconPanel.HoldSeconds);
            }
            return;
        }
        _held = true;
        HideHoldIcon();
        HoldAction(grid, touch);
    }

    /// <summary>Held for a second: the selected piece is picked up, or the floor's or walls' fan opens.</summary>
    private void HoldAction(GridController grid, Touch touch)
    {
        if (MainGameLogic.InTutor) return;
        if (grid.isSelected && DBMgr.Instance.GetFurnitureStoreState() == 1)
        {
            if (Cast(touch.Position, 1 << FurnitureLayers.Editor) is not { } hit || PieceOf(hit) != grid.targetTrans) return;
            grid.StartReplaceFurnitureObj();
            isEnterEditor = true;
            StartMoving(grid, touch);
            return;
        }
        if (grid.isSelectPlane && Cast(touch.Position, 1 << FurnitureLayers.Default) is { Collider.Owner.Tag: "GridPlane" } floor)
        {
            grid.ShowPlaneOperate(floor.Collider.Owner, true, floor.Point);
            grid.ResetState();
        }
        else if (grid.isSelectWall && Cast(touch.Position, 1 << FurnitureLayers.Wall) is { } wall)
        {
            if (wall.Collider.Owner.Tag == "GridWall") grid.ShowWallOperate(wall.Collider.Owner, true, wall.Point);
            grid.ResetState();
        }
    }

    private void StartMoving(GridController grid, Touch touch)
    {
        isMoving = true;
        grid.SetClickPoint(touch.Position);
        Input.Claim(touch.FingerId); // the camera leaves this finger alone
    }

    private void Release(GridController grid, Vector2 at)
    {
        _finger = -1;
        if (isDrag || _pressOnUi)
        {
            ResetOwnState(grid);
            return;
        }
        if (Serving.IsServing(World))
        {
            grid.isSelected = false;
            var machine = Cast(at, 1 << FurnitureLayers.Machine) is { Collider.Owner.Tag: "Machine" } hit
                ? hit.Collider.Owner.GetComponentInParent<Machine>()
                : null;
            Serving.TapWhileServing(World, machine);
            ResetOwnState(grid);
            return;
        }
        ResetOwnState(grid);
        if (grid.isSelected && grid.isEnterEditor)
        {
            grid.ShowOperateInfo(1);
            grid.SetClickPoint(at);
            grid.ChnageCurrentTempGridCell();
        }
        else if (grid.isSelectTV)
        {
            grid.CancelEditor(false);
            UIMgr.Instance?.ShowPanel("ADPanel");
        }
        else if (grid.isSelected && grid.targetTrans is { } piece)
        {
            if (UIPanelMgr.Instance.getPanel(nameof(SkinPanel)) is { show: true }) return;
            grid.ShowOperateInfo(0);
            piece.currentSkin?.GetComponent<AttachInfo>()?.OutLineObj(true);
            if (piece.rotaionObj != null) CommonUtil.SelectAnimation(piece.rotaionObj);
        }
        else if (grid.isSelectSign && DBMgr.Instance.GetOpenSignboardState() == 1)
        {
            grid.CancelEditor(false);
            FurnitureMgr.Instance.OpenSignBoardPanel();
        }
    }

    /// <summary>Forgets this touch: nothing moves, nothing waits for a hold.</summary>
    private void ResetOwnState(GridController grid)
    {
        isMoving = false;
        isEnterEditor = false;
        isSetChange = false;
        isDrag = false;
        mainTime = -1f;
        grid.isSelectPlane = false;
        grid.isSelectWall = false;
        HideHoldIcon();
    }

    private void HideHoldIcon() => UIMgr.Instance?.getPanel<IconPanel>()?.SetIconActiveState(false);

    private bool OverUi(Vector2 point) => World.FindSystem<UiSystem>()?.IsPointerOverUi(point) ?? false;

    private RaycastHit? Cast(Vector2 screen, int mask)
    {
        var camera = Camera.Main(World);
        if (camera == null) return null;
        return World.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, RayLength, mask) ? hit : null;
    }

    private static FurnitureItem? PieceOf(RaycastHit hit) => hit.Collider.Owner.GetComponentInParent<FurnitureItem>();

    private PlayerServing Serving => PlayerServing.Of(World);

    private double Now => World.Clock.Time;
}
