using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Staff;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// The simulated player's thinking between orders, every few seconds, through the buttons a
/// person would press: collects a finished task and the tips on the tables, claims a star when
/// every rating is met, hires the candidates who come by, learns dishes, trains staff, buys what the task asks for, and spends the rest on the
/// cheapest step forward (a dish level or a piece of furniture), keeping a little in reserve.
/// Only what the HUD shows is used: the store and the menu board once their tasks opened them.
/// </summary>
public sealed class SimulatedManager : Behaviour
{
    /// <summary>Time between two decisions.</summary>
    public float thinkSeconds = 5f;

    /// <summary>Coins always kept back; more while the task asks for a purchase.</summary>
    public int reserve = 40;

    /// <summary>
    /// A new player follows the tutorial before trying things alone: until it has shown the
    /// store and the menu board, the player buys and learns nothing of their own accord, unless
    /// the tutorial has said nothing for this long.
    /// </summary>
    public float tutorialPatienceSeconds = 180f;

    /// <summary>A tutorial step on screen is answered by the player's taps; one that asks what the player cannot see is let go after this long.</summary>
    public float tutorialStepSeconds = 10f;

    /// <summary>The tutorial step that closes its store and menu board chapters.</summary>
    public const int TaughtStep = 25;

    private float _wait = 2f;
    private StoreVisit? _visit;
    private int _tutorStep = -1;
    private double _tutorMoved;

    public event Action<string>? Acted;

    protected override void Update()
    {
        if (MainGameLogic.tutorStep != _tutorStep)
        {
            _tutorStep = MainGameLogic.tutorStep;
            _tutorMoved = World.Clock.Time;
        }
        if (_visit != null)
        {
            if (_visit.Step(World)) return;
            if (_visit.Bought) Acted?.Invoke($"bought {_visit.Wanted.info.name}{_visitFor}");
            _visit = null;
            _wait = thinkSeconds;
        }
        _wait -= World.Clock.DeltaTime;
        if (_wait > 0 || TutorialAnswering()) return;
        _wait = thinkSeconds;
        var done = CloseSignBoard() ?? CollectTask() ?? CollectTip() ?? SponsorBreak() ?? Hire() ?? ClaimStar();
        if (done == null && !TutorialLeads()) done = LearnDish() ?? BuyForTask() ?? Extend() ?? SpendSpare();
        if (done != null) Acted?.Invoke(done);
    }

    private string _visitFor = "";

    /// <summary>Starts buying a piece through the store; the visit runs over the next frames.</summary>
    private string? Visit(FurnitureDataInfo entry, string forWhat = "")
    {
        if (!CurrencyMgr.Instance.IsCanCost(new BigValue(entry.info.price))) return null;
        _visit = new StoreVisit(entry);
        _visitFor = forWhat;
        return $"went to the store for {entry.info.name}";
    }

    /// <summary>A step is on screen that the player's taps are answering.</summary>
    private static bool TutorialAnswering(float patience) =>
        UIPanelMgr.Instance.getPanel(nameof(TutorPanel)) is TutorPanel { current: not null } tutor && tutor.StepAge < patience;

    private bool TutorialAnswering() => TutorialAnswering(tutorialStepSeconds);

    private bool TutorialLeads() => MainGameLogic.tutorStep < TaughtStep && World.Clock.Time - _tutorMoved < tutorialPatienceSeconds;

    private static UIMgr Ui => UIMgr.Instance!;

    private static string? CloseSignBoard()
    {
        if (Ui.getPanel<SignBoradPanel>() is not { show: true, canHide: true } board) return null;
        board.OnClickBtnCloseCallback();
        return "closed the sign board";
    }

    private static string? CollectTask()
    {
        if (TaskMgr.instance.curTask is not { } task || !task.CheckComplete() || Ui.getPanel<TaskPanel>() is not { } window) return null;
        window.ShowTaskTipsWindow(byPlayer: true);
        window.OnClickBtnDoneCallback();
        window.OnClickBtnCloseCallback();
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
        // Only an icon on screen: the card hides its candidate's icon until it has folded away.
        if (World.FindBehaviours<HireStaffIcon>().FirstOrDefault(i => !i.Owner.IsDestroyed && i.Owner.ActiveInHierarchy) is not { } icon) return null;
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
    private static bool StoreOpen => DBMgr.Instance.GetFurnitureStoreState() == 1;

    /// <summary>The menu board, once its button is on the HUD.</summary>
    private static DishPanel? MenuBoard()
    {
        if (DBMgr.Instance.GetDishState() != 1) return null;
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
            return $"pressed learn for dish {card.data!.id}";
        }
        return null;
    }

    private string? BuyForTask()
    {
        if (!StoreOpen || TaskMgr.instance.curTask is not { } task || task.CheckComplete()) return null;
        switch (task.Kind)
        {
            case TaskKind.OwnFurniture:
                var entry = FurnitureMgr.Instance.GetFurnitureDataInfoListForStore()
                    .FirstOrDefault(e => e.info.type == task.FurnitureType && e.info.id == task.value);
                return entry != null && ScoringMgr.Instance.IsCanUnLock(entry.info.unlockValue) ? Visit(entry, $" for task {task.id}") : null;
            case TaskKind.UnlockSkin:
                var skin = FurnitureMgr.Instance.GetSkinById(task.value);
                return skin != null && ScoringMgr.Instance.IsCanUnLock(skin.unlockValue) && StoreStandIn.BuySkin(skin)
                    ? $"bought skin {skin.name} for task {task.id}" : null;
            default:
                return null;
        }
    }

    /// <summary>
    /// The café grows when the task asks for it, and afterwards whenever the stars allow the next
    /// step: the Manage menu's extension button, then the panel's build button once it is affordable.
    /// </summary>
    private static string? Extend()
    {
        if (!WantsExtension()) return null;
        if (Ui.getPanel<ExtensionInfoPanel>() is not { } panel || Ui.getPanel<MainScenePanel>() is not { } hud) return null;
        if (!panel.show)
        {
            if (ExtensionPrice() is not { } price || !CurrencyMgr.Instance.IsCanCost(new BigValue(price))) return null;
            hud.OnClickBtnExtensionWAndHCallback();
            return "opened the extension panel";
        }
        if (panel.btnExtension is not { ActiveInHierarchy: true })
        {
            panel.OnClickBtnCloseCallback();
            return "closed the extension panel";
        }
        panel.OnClickBtnExtensionCallback();
        return "extended the café";
    }

    /// <summary>
    /// The task asks for a step; or the extension is open, the stars allow the next step and every
    /// dish and staff member is as good as the stars let them be (they bring the coins and the
    /// guests, so they come first).
    /// </summary>
    private static bool WantsExtension()
    {
        if (TaskMgr.instance.curTask is { Kind: TaskKind.Extensions } task) return !task.CheckComplete();
        return DBMgr.Instance.GetExtensionState() == 1 && ExtensionPrice() != null
            && MenuBoard() is { } board && !board.tabs.Values.SelectMany(t => t.cells).Any(c => c.Upgradable)
            && Trainee() == null;
    }

    /// <summary>The hired member whose next level is cheapest, of those the stars let go up; null when none may.</summary>
    private static StaffData? Trainee() =>
        StaffMgr.instance?.GetCurrentUnlockIds().Select(id => StaffMgr.instance.GetStaffDataById(id)).OfType<StaffData>()
            .Where(d => StaffActions.CanGoUp(d, StaffActions.Level(d))).OrderBy(d => StaffActions.Price(d, StaffActions.Level(d)).ToDouble()).FirstOrDefault();

    /// <summary>The price of the next extension the stars allow; null when there is none.</summary>
    private static double? ExtensionPrice()
    {
        if (FurnitureMgr.Instance.GetCurrentExtensionInfo() is not { } step || !ScoringMgr.Instance.IsCanUnLockByStar(step.unlock)) return null;
        return BigValue.TryParse(step.cost, out var price) ? price.ToDouble() : null;
    }

    /// <summary>What the current task asks the player to buy, or the next extension step, to be saved for.</summary>
    private static double TaskPrice()
    {
        var task = TaskMgr.instance.curTask;
        double asked = task == null || task.CheckComplete() ? 0 : task.Kind switch
        {
            TaskKind.OwnFurniture => FurnitureMgr.Instance.GetFurnitureInfo(task.FurnitureType, task.value)?.price ?? 0,
            TaskKind.UnlockSkin => FurnitureMgr.Instance.GetSkinById(task.value)?.price ?? 0,
            _ => 0,
        };
        return Math.Max(asked, WantsExtension() ? ExtensionPrice() ?? 0 : 0);
    }

    /// <summary>The cheapest affordable step: a dish level, or a piece of furniture the rating has unlocked.</summary>
    private string? SpendSpare()
    {
        var coins = CurrencyMgr.Instance.GetCurrentCoin();
        var upgrade = MenuBoard()?.tabs.Values.SelectMany(t => t.cells).Where(c => c.Upgradable).OrderBy(c => c.NextCost.ToDouble()).FirstOrDefault();
        var piece = !StoreOpen ? null : FurnitureMgr.Instance.GetFurnitureDataInfoListForStore()
            .Where(e => ScoringMgr.Instance.IsCanUnLock(e.info.unlockValue))
            .OrderBy(e => e.info.price).FirstOrDefault();
        var trainee = Trainee();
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
        return piece != null ? Visit(piece) : null;
    }
}
