using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Ui;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// One purchase by the simulated player, through the buttons a person presses: the HUD's store
/// button, the piece's card, the buy button, and once the piece waits in hand on a free spot,
/// the confirm button of the edit fan (or cancel, when it cannot stand there). Each press waits
/// for the panel before it to have finished its animation.
/// </summary>
public sealed class StoreVisit(FurnitureDataInfo wanted)
{
    private enum Phase { OpenStore, ChooseCard, Buy, Confirm, Done }

    /// <summary>Time a panel is given to come in before the next press.</summary>
    public const float PanelSeconds = 1.5f;

    /// <summary>A visit that has not got its piece down by then is given up (the store closed, nothing bought).</summary>
    public const float LongestSeconds = 30f;

    private Phase _phase = Phase.OpenStore;
    private float _wait;
    private float _age;

    public FurnitureDataInfo Wanted => wanted;

    /// <summary>Whether the piece is down and paid for.</summary>
    public bool Bought { get; private set; }

    public bool Finished => _phase == Phase.Done;

    private static UIMgr Ui => UIMgr.Instance!;

    /// <summary>Advances the visit by a frame; true while it is still going.</summary>
    public bool Step(World world)
    {
        var dt = world.Clock.DeltaTime;
        _age += dt;
        _wait -= dt;
        if (_phase == Phase.Done) return false;
        if (_age > LongestSeconds)
        {
            GiveUp();
            return false;
        }
        if (_wait > 0 || TutorialReader.HoldsTheScreen()) return true;
        var store = Ui.getPanel<FurnitureStorePanel>();
        switch (_phase)
        {
            case Phase.OpenStore:
                if (Ui.getPanel<MainScenePanel>() is not { } hud || store == null) return Stop();
                if (!store.show) hud.OnClickBtnFurnitureStoreCallback();
                Next(Phase.ChooseCard);
                break;
            case Phase.ChooseCard:
                if (store is not { show: true } || Card(store) is not { } card) return Stop();
                card.OnClickBtnItemCallback();
                Next(Phase.Buy);
                break;
            case Phase.Buy:
                if (store is not { show: true } || store.lastStoreData?.info != wanted.info) return Stop();
                store.OnClickBtnBuyCallback();
                Next(Phase.Confirm);
                break;
            case Phase.Confirm:
                // The fan must be the one of the bought piece in hand, not that of a piece someone else tapped meanwhile.
                if (Ui.getPanel<OperatePanel>() is not { show: true } fan || GridController.Instance is not { isEnterEditor: true } grid
                    || grid.targetTrans?.dataInfo?.info != wanted.info) return Stop();
                if (!(grid.PreviewFits && !grid.PreviewBlockedByPath)) DragToRoom(grid);
                var before = Owned();
                fan.OnClickBtnSureCallback();
                Bought = Owned() && !before;
                if (!Bought)
                {
                    Log.Info($"Simulated player: {wanted.info.name} cannot stand where it appeared; put back");
                    fan.OnClickBtnCancelCallback();
                }
                _phase = Phase.Done;
                break;
        }
        return _phase != Phase.Done;
    }

    /// <summary>
    /// Where the piece appeared it would stand in the way: the player drags it across the room,
    /// cell by cell, and lets go on the first spot where it fits and leaves the guests their way.
    /// </summary>
    private static void DragToRoom(GridController grid)
    {
        if (grid.currentTempGridCell is not { } origin) return;
        var (across, deep) = origin.type switch
        {
            GridType.XZ or GridType.Carpet => (grid.extensionX, grid.extensionZ),
            _ => (0, 0), // wall pieces appear on a free stretch of wall; a player leaves them there
        };
        for (var z = 0; z < deep; z++)
            for (var x = 0; x < across; x++)
            {
                if (grid.GetCell(origin.type, x, z) is not { } cell) continue;
                grid.PreviewAt(cell);
                if (!grid.PreviewFits || grid.PreviewBlockedByPath) continue;
                grid.ChnageCurrentTempGridCell();
                return;
            }
    }

    private FurnitureCellItem? Card(FurnitureStorePanel store) =>
        store.tempList.FirstOrDefault(c => c.Owner.ActiveInHierarchy && c.data?.info == wanted.info);

    private bool Owned() => FurnitureDataMgr.Instance.CheckObjUnlockByTypeAndId(wanted.info.type, wanted.info.id);

    private void Next(Phase phase)
    {
        _phase = phase;
        _wait = PanelSeconds;
    }

    private bool Stop()
    {
        GiveUp();
        return false;
    }

    /// <summary>Leaves the store and the edit mode as a person would, by their close and cancel buttons.</summary>
    private void GiveUp()
    {
        _phase = Phase.Done;
        if (Ui.getPanel<FurnitureStorePanel>() is { show: true } store) store.OnClickBtnCloseCallback();
        if (Ui.getPanel<OperatePanel>() is { show: true } fan) fan.OnClickBtnCancelCallback();
    }
}
