using System.Numerics;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// The task window: pops up when the current task is reached or done, offers the way to it
/// (go) or its reward (done). Opened by the game, it folds away again by itself after three
/// seconds unless the player touched it; opened by the player, it stays until closed.
/// </summary>
public sealed partial class TaskPanel : UIPanel
{
    public Text? title, taskTitle, content;
    public SceneObject? rewardRoot;

    /// <summary>Makes one reward item (its label is its <see cref="Text"/> child) under the reward row.</summary>
    public Func<SceneObject, Text>? rewardItemTemplate;

    /// <summary>One kind icon per task kind: child (kind − 1).</summary>
    public SceneObject? IconParent;

    /// <summary>The task's own picture (the dish or piece it asks for), shown instead of the kind icon when there is one.</summary>
    public Image? picture;
    public SceneObject? btnGoObj, btnDoneObj, HideBtn;
    public SceneObject? TaskWindow;
    public SceneObject? CompleteIconInside, CompleteIconOutSide;
    public Image? completeMask;
    public SceneObject? hasTask, NoTask;
    public SceneObject? TutorPos;

    /// <summary>
    /// The task the widgets were last filled for, compared by reference in RefreshUI; null when
    /// there is no current task.
    /// </summary>
    public TaskData? currentTaskData;
    /// <summary>
    /// Completion as of the last RefreshUI, not a live value: Update detects the change by
    /// comparing it with a fresh CheckComplete.
    /// </summary>
    public bool isCompleted;
    /// <summary>
    /// Set by the close button and cleared by the next pop-up; while it is set, the go button does
    /// nothing.
    /// </summary>
    public bool hiding;
    public SceneObject? currentIcon;

    /// <summary>How long a window the game opened stays up when the player leaves it alone.</summary>
    public const float UntouchedSeconds = 3f;

    /// <summary>
    /// Labels of the reward items made so far, reused from task to task: entry i shows reward i,
    /// and the list only grows.
    /// </summary>
    private readonly List<Text> _rewardTexts = [];
    private Tween? _windowTween;

    // The player opened the window or laid a finger (or the pointer) on it: it is theirs to close.
    private bool _held;

    private bool _popUpWhenFree;

    public override void Init()
    {
        base.Init();
        // Scale zero is the folded state that IsFolded tests for; the object itself stays active.
        if (TaskWindow != null) TaskWindow.LocalScale = Vector3.Zero;
        HideBtn?.SetActive(false);
        CompleteIconOutSide?.SetActive(false);
        // A task collected from elsewhere (the HUD's claim) changes what the window shows.
        EventCenter.instance.AddEventListener(EventName.TaskCompleted, RefreshUI);
    }

    protected override void OnDestroy()
    {
        EventCenter.instance.RemoveEventListener(EventName.TaskCompleted, RefreshUI);
        base.OnDestroy();
    }

    public override void Show(bool onTop = true)
    {
        base.Show(onTop);
        RefreshUI();
    }

    private static TaskData? CurrentTask => TaskMgr.instance.curTask;

    /// <summary>Shows the current task: its texts, rewards, kind icon and the go or done button.</summary>
    public void RefreshUI()
    {
        var task = CurrentTask;
        hasTask?.SetActive(task != null);
        NoTask?.SetActive(task == null);
        if (task == null)
        {
            // The last task collected from the task line leaves nothing to mark on the task button.
            currentTaskData = null;
            isCompleted = false;
            CompleteIconInside?.SetActive(false);
            CompleteIconOutSide?.SetActive(false);
            return;
        }
        if (!ReferenceEquals(task, currentTaskData))
        {
            currentTaskData = task;
            BuildRewards(task);
        }
        isCompleted = task.CheckComplete();
        CompleteIconInside?.SetActive(isCompleted);
        CompleteIconOutSide?.SetActive(isCompleted && IsFolded);
        if (isCompleted && task.ShowUnlock()) FuncTipPanel.ShowKey("appraise");
        btnDoneObj?.SetActive(isCompleted);
        btnGoObj?.SetActive(!isCompleted);
        if (taskTitle != null) taskTitle.Value = task.GetTitleText();
        if (content != null) content.Value = task.GetContentText();
        ShowKindIcon(task);
    }

    /// <summary>The panel stays open with the HUD; only its window, when up, covers anything.</summary>
    public override bool Covers => show && !IsFolded;

    private bool IsFolded => TaskWindow == null || TaskWindow.LocalScale.X <= 0.001f;

    private void BuildRewards(TaskData task)
    {
        if (rewardRoot == null) return;
        // Hides the leftovers of the previous task: with three items made and one reward now, the
        // second and third stay hidden.
        foreach (var child in rewardRoot.Children) child.SetActive(false);
        for (var i = 0; i < task.rewarddatas.Count; i++)
        {
            if (i >= _rewardTexts.Count)
            {
                // Without a template, rewards beyond the items already made are left out.
                if (rewardItemTemplate == null) return;
                _rewardTexts.Add(rewardItemTemplate(rewardRoot));
            }
            var label = _rewardTexts[i];
            // The template returns the label, so the whole item, coin included, is reached through
            // the label's parent.
            var item = label.Owner.Parent ?? label.Owner;
            item.LocalScale = Vector3.One;
            label.Value = "X" + task.rewarddatas[i].value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            item.SetActive(true);
        }
    }

    /// <summary>The picture of a task kind.</summary>
    public static string KindIcon(TaskKind kind) => kind switch
    {
        TaskKind.CompleteOrders => UiIcons.Order,
        TaskKind.OwnFurniture => UiIcons.Store,
        TaskKind.LearnDish or TaskKind.DishLevel or TaskKind.LearnedDishCount => UiIcons.Dish,
        TaskKind.WatchAds => UiIcons.Sparkle,
        TaskKind.HireStaff => UiIcons.Hire,
        TaskKind.ReachStar => UiIcons.Star,
        TaskKind.StaffLevel => UiIcons.Staff,
        TaskKind.Extensions => UiIcons.Extension,
        TaskKind.DecorationRating or TaskKind.UnlockSkin => UiIcons.Decoration,
        TaskKind.EsteemPoints => UiIcons.Esteem,
        TaskKind.DishRating => UiIcons.DishRating,
        TaskKind.ServiceRating => UiIcons.Service,
        _ => UiIcons.Task,
    };

    /// <summary>The picture of what the task asks for: a dish, a piece of furniture or a skin; null when it has none.</summary>
    private string? PictureOf(TaskData task)
    {
        var key = task.Kind switch
        {
            TaskKind.LearnDish => DishMgr.instance.GetDish(task.value) is { } dish ? DishIcons.KeyOf(dish.IconName) : null,
            TaskKind.OwnFurniture => FurnitureMgr.Instance.GetFurnitureInfo(task.FurnitureType, task.value) is { } piece
                && FurnitureMgr.Instance.GetSkinById(piece.currentSkinId) is { } skin ? FurnitureIconFolder + skin.name : null,
            TaskKind.UnlockSkin => FurnitureMgr.Instance.GetSkinById(task.value) is { } skin ? FurnitureIconFolder + skin.name : null,
            _ => null,
        };
        // A key the picture library does not hold becomes null, which makes ShowKindIcon fall back
        // to the kind icon.
        return key != null && PictureLibrary.Of(World).Has(key) ? key : null;
    }

    public const string FurnitureIconFolder = "FurnitureIcon/";

    private void ShowKindIcon(TaskData task)
    {
        if (IconParent == null) return;
        var pictureKey = PictureOf(task);
        if (picture != null)
        {
            picture.Owner.SetActive(pictureKey != null);
            if (pictureKey != null) picture.SpriteKey = pictureKey;
        }
        // Types count from 1 and children from 0, so type 3 shows child 2; a type outside the
        // children, or a task with its own picture, shows no kind icon.
        var index = task.type - 1;
        var icon = pictureKey == null && index >= 0 && index < IconParent.Children.Count ? IconParent.Children[index] : null;
        if (currentIcon != null && currentIcon != icon) currentIcon.SetActive(false);
        icon?.SetActive(true);
        currentIcon = icon;
    }

    protected override void Update()
    {
        // Under another panel the window folds away, and a task reached meanwhile pops up once
        // that panel closed; the tutorial's hand pointing at the window is no such panel.
        var covered = IsCoveredByAnotherPanel();
        if (covered && !IsFolded && !hiding) OnClickBtnCloseCallback();
        if (!covered && !_held && !IsFolded && IsUnderFinger()) _held = true;
        if (!covered && _popUpWhenFree)
        {
            _popUpWhenFree = false;
            ShowTaskTipsWindow();
        }
        if (currentTaskData == null || isCompleted) return;
        if (!currentTaskData.CheckComplete()) return;
        RefreshUI();
        if (MainGameLogic.InTutor) return;
        if (covered) _popUpWhenFree = true;
        else ShowTaskTipsWindow();
    }

    private bool IsCoveredByAnotherPanel() =>
        UIMgr.Instance?.TopPanel() is { } top && top != this && top is not Tutorial.TutorPanel;

    private bool IsUnderFinger()
    {
        if (TaskWindow?.GetComponent<UiRect>() is not { HasLayout: true } window) return false;
        var input = World.GetSystem<Cafe.Engine.Input.InputState>();
        if (window.ContainsScreenPoint(input.PointerPosition)) return true;
        foreach (var touch in input.Touches)
            if (window.ContainsScreenPoint(touch.Position)) return true;
        return false;
    }

    /// <summary>
    /// Pops the window up. One the player asked for stays until closed; one the game brings up
    /// (outside the tutorial) folds away after <see cref="UntouchedSeconds"/> unless touched.
    /// </summary>
    public void ShowTaskTipsWindow(bool byPlayer = false)
    {
        RefreshUI();
        hiding = false;
        _held = byPlayer || (_held && !IsFolded);
        if (completeMask != null) completeMask.FillAmount = 0;
        CompleteIconOutSide?.SetActive(false);
        if (TaskWindow == null) return;
        _windowTween?.Kill();
        var window = TaskWindow;
        window.LocalScale = Vector3.Zero;
        CoverTaskLine();
        var popUp = Tweens.Sequence(window).Append(window.TweenScale(1f, 0.3f).WithEase(Ease.OutBack));
        popUp.AppendCallback(() =>
        {
            HideBtn?.SetActive(!WindowTutorHook());
            if (isCompleted && completeMask != null)
                Tweens.To(() => completeMask.FillAmount, v => completeMask.FillAmount = v, 1f, 0.3f, completeMask);
        });
        if (!MainGameLogic.InTutor) popUp.AppendInterval(UntouchedSeconds).AppendCallback(FoldIfUntouched);
        _windowTween = popUp;
    }

    private void FoldIfUntouched()
    {
        if (_held || TaskWindow == null) return;
        _windowTween = Tweens.Sequence(TaskWindow)
            .Append(TaskWindow.TweenScale(0f, 0.3f).WithEase(Ease.InBack))
            .AppendCallback(Folded);
    }

    /// <summary>
    /// Ends the timed fold only. FoldWindow's sequence has no callback, so OnClickBtnCloseCallback
    /// does these two steps itself.
    /// </summary>
    private void Folded()
    {
        HideBtn?.SetActive(false);
        CompleteIconOutSide?.SetActive(isCompleted);
    }

    public void OnClickBtnCloseCallback()
    {
        hiding = true;
        HideBtn?.SetActive(false);
        CompleteIconOutSide?.SetActive(isCompleted);
        FoldWindow();
    }

    public void OnClickBtnGoCallback()
    {
        if (hiding || currentTaskData == null) return;
        TaskShortcuts.GoToCompleteTask(currentTaskData);
        FoldWindow();
    }

    public void OnClickBtnDoneCallback()
    {
        var task = currentTaskData;
        if (task == null || !isCompleted) return;
        // A second click in the same frame finds the next task, which is not collected by it.
        if (!task.CompleteTask()) return;
        ADSStateManager.LogFireBaseEvent("task_level1", ADSStateManager.Parameters(new Dictionary<string, object> { ["value"] = task.id }));
        RewardPanel.ShowAddCoinEffect();
        RefreshUI();
        AudioMgr.Instance?.PlaySoundByName("missionComplete");
        DoneTutorHook();
        if (MainGameLogic.InTutor) FoldWindow();
        else ShowTaskTipsWindow(byPlayer: true);
    }

    private void FoldWindow()
    {
        if (TaskWindow == null) return;
        _held = false;
        _windowTween?.Kill();
        var window = TaskWindow;
        _windowTween = Tweens.Sequence(window)
            .Append(window.TweenScale(0f, 0.3f).WithEase(Ease.InBack));
    }
}
