using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Staff;
using Cafe.Game.Service.Machines;
using Cafe.Game.Ui;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// The simulated player's thinking between orders, every few seconds, through the buttons a
/// person would press: collects a finished task and the tips on the tables, claims a star when
/// every rating is met, hires the candidates who come by, learns dishes, trains staff, buys what the task asks for, and spends the rest on the
/// cheapest step forward (a dish level or a piece of furniture), keeping a little in reserve.
/// Only what the HUD shows is used: the store and the menu board once their tasks opened them.
/// Purchases go through the store and the skin panel, as a tap would.
/// </summary>
public sealed class SimulatedManager : Behaviour
{
    /// <summary>Time between two decisions.</summary>
    public float thinkSeconds = 5f;

    /// <summary>Coins always kept back; more while the task asks for a purchase.</summary>
    public int reserve = 40;

    private float _wait = 2f;

    public event Action<string>? Acted;

    protected override void Update()
    {
        _wait -= World.Clock.DeltaTime;
        if (_wait > 0) return;
        _wait = thinkSeconds;
        var done = SetDownPiece() ?? CloseSignBoard() ?? CollectTask() ?? CollectTip() ?? SponsorBreak() ?? Hire() ?? ClaimStar() ?? LearnDish()
            ?? BuyForTask() ?? Extend() ?? SpendSpare();
        if (done != null) Acted?.Invoke(done);
    }

    private static UIMgr Ui => UIMgr.Instance!;

    /// <summary>Floor cells tried when a piece cannot stay where the store put it.</summary>
    public int setDownTries = 80;

    /// <summary>
    /// A piece bought a moment ago waits in hand: the edit fan's tick sets it down; where it would
    /// block the guests' way it is dragged to other free cells first, as a player would. A piece that
    /// fits nowhere is given back (the purchase is not made).
    /// </summary>
    private string? SetDownPiece()
    {
        if (GridController.Instance is not { isEnterEditor: true, targetTrans: { } piece } grid) return null;
        if (Ui.getPanel<OperatePanel>() is not { } fan) return null;
        fan.OnClickBtnSureCallback();
        if (!grid.isEnterEditor) return $"set down {piece.Owner.Name}";
        var plane = piece.Surface switch { 1 => GridType.XY, 2 => GridType.Carpet, _ => GridType.XZ };
        var cells = (plane switch { GridType.XY => grid.gridXYDict, GridType.Carpet => grid.gridCarpetDict, _ => grid.gridXZDict })
            .Values.SelectMany(c => c).Where(c => c.state == GridCell.Free).ToList();
        for (var i = 0; i < setDownTries && cells.Count > 0 && grid.isEnterEditor; i++)
        {
            var cell = cells[GameRandomIndex(cells.Count)];
            cells.Remove(cell);
            grid.PreviewAt(cell);
            if (!grid.PreviewFits) continue;
            grid.ChnageCurrentTempGridCell();
            fan.OnClickBtnSureCallback();
        }
        if (!grid.isEnterEditor) return $"set down {piece.Owner.Name} after moving it";
        fan.OnClickBtnCancelCallback();
        return $"gave up {piece.Owner.Name}: no room";
    }

    private static int GameRandomIndex(int count) => Cafe.Engine.Platform.GameRandom.Range(0, count);

    /// <summary>The store's buy button on a piece: the store closes and the piece comes into hand.</summary>
    private static string? Buy(FurnitureDataInfo entry)
    {
        if (!CurrencyMgr.Instance.IsCanCost(new BigValue(entry.info.price)) || Ui.getPanel<FurnitureStorePanel>() is not { } store) return null;
        store.InitPanel(0);
        Ui.ShowPanel(store);
        var card = store.tempList.FirstOrDefault(c => c.data?.info == entry.info);
        if (card == null)
        {
            store.OnClickBtnCloseCallback();
            return null;
        }
        card.OnClickBtnItemCallback();
        store.OnClickBtnBuyCallback();
        return $"bought {entry.info.name}";
    }

    /// <summary>A skin bought and worn through the skin panel of the first placed piece of its family.</summary>
    private static string? BuySkin(SkinInfo skin)
    {
        if (!CurrencyMgr.Instance.IsCanCost(new BigValue(skin.price)) || Ui.getPanel<SkinPanel>() is not { } panel) return null;
        if (FurnitureMgr.Instance.GetSceneObjCount(skin.type, skin.skinType)?.FirstOrDefault() is not { } piece) return null;
        panel.InitPanel(piece);
        Ui.ShowPanel(panel);
        if (panel.list.FirstOrDefault(c => c.skinInfo?.id == skin.id) is not { } card)
        {
            panel.OnClickBtnCloseCallback();
            return null;
        }
        panel.SelectItem(card);
        panel.OnClickBtnUnLockCallback();
        panel.OnClickBtnUseCallback();
        return $"bought skin {skin.name}";
    }

    private static string? CloseSignBoard()
    {
        if (Ui.getPanel<SignBoradPanel>() is not { show: true, canHide: true } board) return null;
        board.OnClickBtnCloseCallback();
        return "closed the sign board";
    }

    private static string? CollectTask()
    {
        if (TaskMgr.instance.curTask is not { } task || !task.CheckComplete() || Ui.getPanel<TaskPanel>() is not { } window) return null;
        window.ShowTaskTipsWindow();
        window.OnClickBtnDoneCallback();
        return $"collected task {task.id}";
    }

    private string? CollectTip()
    {
        if (World.FindBehaviours<TipInfo>().FirstOrDefault(t => t.tipTrans != null) is not { } tip) return null;
        var coins = tip.tipValue;
        tip.CollectTip();
        return $"collected a tip of {coins}";
    }

    /// <summary>A sponsor break for the task that asks for one: the TV's coin button, then the break's collect button once it has run.</summary>
    private static string? SponsorBreak()
    {
        if (Ui.getPanel<Cafe.Game.Native.SponsorBreakPanel>() is { show: true, timeLeft: <= 0 } running)
        {
            running.OnClickBtnCollectCallback();
            return "watched a sponsor break";
        }
        if (TaskMgr.instance.curTask is not { Kind: TaskKind.WatchAds } task || task.CheckComplete()) return null;
        if (Ui.ShowPanel<ADPanel>() is not { } tv) return null;
        tv.OnClickBtnADCoinCallback();
        return "asked the TV for coins";
    }

    /// <summary>A candidate's icon is tapped; once the candidate has spoken, the staff panel's hire button.</summary>
    private string? Hire()
    {
        if (Ui.getPanel<EmployeePanel>() is { show: true, type: 1, isClick: false } offer)
        {
            offer.OnClickBtnUnlockCallback();
            return "hired a staff member";
        }
        if (!Cafe.Game.Story.DialogueMgr.Instance.DialogueFinish) return null;
        if (World.FindBehaviours<HireStaffIcon>().FirstOrDefault(i => !i.Owner.IsDestroyed) is not { } icon) return null;
        icon.Hire();
        return "met a candidate";
    }

    private static string? ClaimStar()
    {
        var scoring = ScoringMgr.Instance;
        var need = scoring.GetLevelStarInfo();
        if (need[0] + need[1] + need[2] + need[3] == 0) return null; // every star of the level is earned
        if (scoring.GetScoreByType(ScoreType.Decoration) < need[0] || scoring.GetScoreByType(ScoreType.Service) < need[1]
            || scoring.GetScoreByType(ScoreType.Dish) < need[2] || scoring.GetEsteemCount() < need[3]) return null;
        TaskShortcuts.OpenSignBoard();
        Ui.getPanel<SignBoradPanel>()!.OnClickBtnUpgradeCallback();
        return $"claimed star {scoring.GetCurrentStar()}";
    }

    /// <summary>A staff member waiting at the door is hired, as tapping the hire icon and the hire button does.</summary>
    private static bool StoreOpen => (DBMgr.Instance ?? new DBMgr()).GetFurnitureStoreState() == 1;

    /// <summary>The menu board, once its button is on the HUD.</summary>
    private static DishPanel? MenuBoard()
    {
        if ((DBMgr.Instance ?? new DBMgr()).GetDishState() != 1) return null;
        var board = Ui.getPanel<DishPanel>();
        board?.InitPanel();
        return board;
    }

    private static string? LearnDish()
    {
        if (MenuBoard() is not { } board) return null;
        foreach (var (type, tab) in board.tabs)
        {
            if (MachineMgr.instance?.getMachine(type) == null) continue;
            if (tab.cells.FirstOrDefault(c => !c.Owned && c.Learnable) is not { } card) continue;
            board.OnClickBtnCategoryCallback((int)type);
            board.SetSelectContent(card);
            board.OnClickBtnUnlockCallback();
            return $"learned dish {card.data!.id}";
        }
        return null;
    }

    private static string? BuyForTask()
    {
        if (!StoreOpen || TaskMgr.instance.curTask is not { } task || task.CheckComplete()) return null;
        switch (task.Kind)
        {
            case TaskKind.OwnFurniture:
                var entry = FurnitureMgr.Instance.GetFurnitureDataInfoListForStore()
                    .FirstOrDefault(e => e.info.type == task.FurnitureType && e.info.id == task.value);
                return entry != null && ScoringMgr.Instance.IsCanUnLock(entry.info.unlockValue) ? Buy(entry) : null;
            case TaskKind.UnlockSkin:
                var skin = FurnitureMgr.Instance.GetSkinById(task.value);
                return skin != null && ScoringMgr.Instance.IsCanUnLock(skin.unlockValue) ? BuySkin(skin) : null;
            default:
                return null;
        }
    }

    /// <summary>The extension offer's button, when the task asks for a bigger café and it can be paid.</summary>
    private static string? Extend()
    {
        if (TaskMgr.instance.curTask is not { Kind: TaskKind.Extensions } task || task.CheckComplete()) return null;
        if (Ui.getPanel<ExtensionInfoPanel>() is not { } offer) return null;
        offer.InitPanel();
        if (offer.btnExtension is not { ActiveSelf: true } || !CurrencyMgr.Instance.IsCanCost(offer.costValue)) return null;
        Ui.ShowPanel(offer);
        offer.OnClickBtnExtensionCallback();
        return "extended the café";
    }

    /// <summary>The price of the extension on offer, as its panel shows it.</summary>
    private static double ExtensionPrice()
    {
        if (Ui.getPanel<ExtensionInfoPanel>() is not { } offer) return 0;
        offer.InitPanel();
        return offer.costValue.ToDouble();
    }

    /// <summary>What the current task asks the player to buy, to be saved for.</summary>
    private static double TaskPrice()
    {
        if (TaskMgr.instance.curTask is not { } task || task.CheckComplete()) return 0;
        return task.Kind switch
        {
            TaskKind.OwnFurniture => FurnitureMgr.Instance.GetFurnitureInfo(task.FurnitureType, task.value)?.price ?? 0,
            TaskKind.UnlockSkin => FurnitureMgr.Instance.GetSkinById(task.value)?.price ?? 0,
            TaskKind.Extensions => ExtensionPrice(),
            _ => 0,
        };
    }

    /// <summary>The cheapest affordable step: a dish level, or a piece of furniture the rating has unlocked.</summary>
    private string? SpendSpare()
    {
        var coins = CurrencyMgr.Instance.GetCurrentCoin();
        var upgrade = MenuBoard()?.tabs.Values.SelectMany(t => t.cells).Where(c => c.Upgradable).OrderBy(c => c.NextCost.ToDouble()).FirstOrDefault();
        var piece = !StoreOpen ? null : FurnitureMgr.Instance.GetFurnitureDataInfoListForStore()
            .Where(e => ScoringMgr.Instance.IsCanUnLock(e.info.unlockValue))
            .OrderBy(e => e.info.price).FirstOrDefault();
        var trainee = StaffMgr.instance?.GetCurrentUnlockIds().Select(id => StaffMgr.instance.GetStaffDataById(id)).OfType<StaffData>()
            .Where(d => StaffActions.CanGoUp(d, StaffActions.Level(d))).OrderBy(d => StaffActions.Price(d, StaffActions.Level(d)).ToDouble()).FirstOrDefault();
        var upgradeCost = upgrade?.NextCost.ToDouble() ?? double.MaxValue;
        var pieceCost = piece == null ? double.MaxValue : (double)piece.info.price;
        var trainCost = trainee == null ? double.MaxValue : StaffActions.Price(trainee, StaffActions.Level(trainee)).ToDouble();
        if (Math.Min(Math.Min(upgradeCost, pieceCost), trainCost) + Math.Max(reserve, TaskPrice()) > coins.ToDouble()) return null;
        if (trainCost <= Math.Min(upgradeCost, pieceCost) && trainee != null && Ui.getPanel<EmployeePanel>() is { } staff)
        {
            staff.InitPanel(trainee);
            staff.OnClickBtnUpgradeCallback();
            return $"trained staff {trainee.id} to level {StaffActions.Level(trainee)}";
        }
        if (upgradeCost <= pieceCost && upgrade != null && MenuBoard() is { } board)
        {
            board.OnClickBtnCategoryCallback((int)upgrade.Type);
            board.SetSelectContent(upgrade);
            board.OnClickBtnUpgradeCallback();
            return $"upgraded dish {upgrade.data!.id} to level {upgrade.Level}";
        }
        return piece != null ? Buy(piece) : null;
    }
}
