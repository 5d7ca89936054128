using System.Globalization;
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using Cafe.Game.Economy.RedDots;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Ui;

/// <summary>
/// The café's menu buttons, the decoration rating, the current task line and the manager
/// sub-menu. Buttons show as the feature switches say; one whose panel the game does not
/// have yet shows greyed out and does nothing.
/// </summary>
public sealed partial class MainScenePanel : UIPanel
{
    public const float SubMenuCloseDelay = 0.1f;
    public const float SubMenuSpacing = 190f;

    public Text? coinText;
    public Text? scoreText;
    public SceneObject? maskObj;
    public SceneObject? btnFurnitureStoreObj;
    public SceneObject? btnDishObj;
    public SceneObject? btnStaffObj;
    public SceneObject? btnExtensionObj;
    public SceneObject? btnStoreHouseObj;
    public SceneObject? btnTask;
    public SceneObject? btnSettingObj;
    public UiRect? ratingPill;

    /// <summary>
    /// The stretch of the top row between the counters (the rating is the right one) and the
    /// gear, in canvas x from the left edge; null until both are laid out.
    /// </summary>
    public (float Left, float Right)? TopRowRoom() =>
        ratingPill is { HasLayout: true } pill && btnSettingObj?.GetComponent<UiRect>() is { HasLayout: true } gear
            ? (pill.CanvasRect.XMax, gear.CanvasRect.XMin)
            : null;
    public SceneObject? funiturBtnRedDot;
    public SceneObject? dishRedObj;
    public SceneObject? taskRedObj;
    public SceneObject? staffRedObj;
    public SceneObject? BtnDishTutorPos;
    public SceneObject? btnDishTutorPos;
    public SceneObject? mgrRedObj;
    public SceneObject? devStrip;
    public InputField? addCoinInput;
    public InputField? addEsteemInput;
    public InputField? addScoreInput;
    public RedDotParentInfo? mgrInfo;
    public RedDotParentInfo? dishInfo;
    public RedDotParentInfo? staffInfo;
    public bool isInit;

    /// <summary>
    /// True while CheckFuncState is registered for CheckBtnState. Init and Show both ask for that
    /// listener, and without the flag an Init followed by a Show would register it twice.
    /// </summary>
    private bool _listensToButtonState;

    public override void Init()
    {
        base.Init();
        if (!isInit)
        {
            isInit = true;
            // The manager button's dot shows while the dish or the staff button has one.
            mgrInfo = new RedDotParentInfo(mgrRedObj, null, "mgr");
            mgrInfo.CheckShouldShow();
            dishInfo = new RedDotParentInfo(dishRedObj, mgrInfo);
            staffInfo = new RedDotParentInfo(staffRedObj, mgrInfo);
            if (taskRedObj != null) RedDotIdle.Play(taskRedObj, RedDotIdle.YOf(taskRedObj), rise: 15f);
        }
        ChangeCoin();
        ChangeScore();
        CheckFuncState();
        var bus = EventCenter.instance;
        bus.AddEventListener(EventName.CoinChanged, ChangeCoin);
        bus.AddEventListener(EventName.ChangeScore, ChangeScore);
        ListenToButtonState();
        foreach (var name in TaskLineEvents) bus.AddEventListener(name, SetTaskContent);
        HideRoot();
        devStrip?.SetActive(MainGameLogic.DevTools);
        SetTaskContent();
    }

    /// <summary>The events after which the task line may read differently.</summary>
    public static readonly string[] TaskLineEvents =
    [
        EventName.ChangeScore, EventName.FnishOrder, EventName.UpgradeStar, EventName.AddEsteem, EventName.TaskCompleted,
        EventName.WatchAD, EventName.Extension, EventName.EnterEditor, EventName.ResetState,
    ];

    public override void Show(bool onTop = true)
    {
        // Shown again after being hidden (the edit mode), it refreshes its buttons on the
        // switch event again; otherwise a feature opened meanwhile would never get its button.
        ListenToButtonState();
        base.Show(onTop);
        // Switch changes made while the panel was hidden caused no refresh here, so the buttons
        // are recomputed now.
        CheckFuncState();
    }

    /// <summary>
    /// Drops the button-state listener and clears the flag so that the next Show can register
    /// again. The coin, score and task-line listeners are not touched here, so those texts keep
    /// following events while the panel is hidden.
    /// </summary>
    public override void Hide()
    {
        EventCenter.instance.RemoveEventListener(EventName.CheckBtnState, CheckFuncState);
        _listensToButtonState = false;
        base.Hide();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var bus = EventCenter.instance;
        bus.RemoveEventListener(EventName.CoinChanged, ChangeCoin);
        bus.RemoveEventListener(EventName.ChangeScore, ChangeScore);
        if (_listensToButtonState) bus.RemoveEventListener(EventName.CheckBtnState, CheckFuncState);
        foreach (var name in TaskLineEvents)
            if (name != EventName.TaskCompleted) bus.RemoveEventListener(name, SetTaskContent);
        if (taskRedObj != null) ItemTweens.KillAll(taskRedObj);
    }

    private void ListenToButtonState()
    {
        if (_listensToButtonState) return;
        EventCenter.instance.AddEventListener(EventName.CheckBtnState, CheckFuncState);
        _listensToButtonState = true;
    }

    /// <summary>The general text of the whole coins; the label stays hidden (the currency panel shows the coins).</summary>
    public void ChangeCoin()
    {
        if (coinText == null) return;
        coinText.Value = HudNumbers.CoinText(HudNumbers.Coins());
        coinText.Owner.SetActive(false);
    }

    public void ChangeScore()
    {
        // The invariant culture keeps the number's format the same whatever the device's language.
        if (scoreText != null) scoreText.Value = HudNumbers.DecorationRating().ToString(CultureInfo.InvariantCulture);
    }

    public void CheckFuncState()
    {
        var db = DBMgr.Instance;
        CommonUtil.SetActive(btnTask, GameDataMgr.getInteger(GameDataKey.TaskIndex, 0) > 0);
        ShowFeature(btnFurnitureStoreObj, db.GetFurnitureStoreState() == 1, FeaturePanels.FurnitureStore);
        var menuOpen = db.GetDishState() == 1;
        var staffOpen = db.GetStaffState() == 1 && HudNumbers.StaffCount() > 0;
        ShowFeature(btnDishObj, menuOpen, FeaturePanels.Dish);
        ShowFeature(btnStaffObj, staffOpen, FeaturePanels.Employee);
        // A dot behind a button not shown yet would send the player looking for nothing.
        if (dishInfo != null) dishInfo.Muted = !menuOpen;
        if (staffInfo != null) staffInfo.Muted = !staffOpen;
        ShowFeature(btnExtensionObj, db.GetExtensionState() == 1, FeaturePanels.ExtensionInfo);
        ShowFeature(btnStoreHouseObj, true, FeaturePanels.FurnitureStore);
        StackSubMenu();
    }

    /// <summary>Shows a feature's button when its switch is on; greyed out while its panel does not exist.</summary>
    private static void ShowFeature(SceneObject? button, bool open, string panelName)
    {
        if (button == null) return;
        button.SetActive(open);
        if (button.GetComponent<Button>() is { } b) b.Interactable = FeaturePanels.Exists(panelName);
    }

    /// <summary>The sub-menu's visible buttons stand in a column over the manager button, without gaps.</summary>
    private void StackSubMenu()
    {
        var slot = 1;
        foreach (var button in new[] { btnStoreHouseObj, btnDishObj, btnStaffObj, btnExtensionObj })
        {
            // A hidden button, or one without a UiRect, is passed over before slot goes up. With
            // the dish button hidden and the other three shown, storehouse, staff and extension
            // stand at Y 190, 380 and 570; X is left alone.
            if (button?.GetComponent<UiRect>() is not { } rect || !button.ActiveSelf) continue;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = slot++ * SubMenuSpacing };
        }
    }

    public void OnClickBtnFurnitureStoreCallback()
    {
        EventCenter.instance.EventTrigger(EventName.HideTutor);
        OpenStore(0);
    }

    public void OnClickBtnStoreHouseCallback()
    {
        OpenStore(1);
        CloseSubMenuSoon();
    }

    /// <summary>The furniture store on its store (0) or warehouse (1) tab.</summary>
    private static void OpenStore(int tab)
    {
        if (UIMgr.Instance?.getPanel<Layout.FurnitureStorePanel>() is not { } store) return;
        store.InitPanel(tab);
        UIMgr.Instance.ShowPanel(store);
    }

    public void OnClickBtnDishCallback()
    {
        TaskShortcuts.OpenMenuBoard();
        CloseSubMenuSoon();
    }

    public void OnClickBtnStaffCallback()
    {
        // The staff dot's info is handed over before the panel opens; it is null until Init has
        // run.
        UIMgr.Instance?.getPanel<EmployeePanel>()?.InitPanel(staffInfo);
        FeaturePanels.Open(FeaturePanels.Employee);
        AudioMgr.Instance?.PlaySoundByName("selected");
        CloseSubMenuSoon();
    }

    public void OnClickBtnExtensionWAndHCallback()
    {
        if (UIMgr.Instance?.getPanel<Layout.ExtensionInfoPanel>() is { } extension)
        {
            extension.InitPanel();
            UIMgr.Instance.ShowPanel(extension);
        }
        AudioMgr.Instance?.PlaySoundByName("selected");
        CloseSubMenuSoon();
    }

    public void OnClickBtnMgrCallback()
    {
        PlayBtnSound();
        // The hint appears at tutorStep 20 exactly. Its focus takes the size of the target's
        // rectangle, or zero when the target has no UiRect.
        if (MainGameLogic.tutorStep == 20 && BtnDishTutorPos != null)
            EventCenter.instance.EventTrigger(EventName.ShowTutor, new TutorInfo(BtnDishTutorPos, new Vector3(120, -100, 0),
                TutorType.HandWithFocus, 21, BtnDishTutorPos.GetComponent<UiRect>()?.SizeDelta ?? Vector2.Zero, new Vector2(-200, 200)));
        SetMgrObjState(true);
    }

    public void OnClickBtnCancelCallback() => CloseSubMenuSoon();

    /// <summary>Whether the Manage menu's column of buttons is open.</summary>
    public bool IsSubMenuOpen => maskObj is { ActiveSelf: true };

    /// <summary>
    /// Takes no arguments so that DelayedCall can use it as a callback; Init also calls it, so the
    /// menu starts closed.
    /// </summary>
    public void HideRoot() => CommonUtil.SetActive(maskObj, false);

    public void SetMgrObjState(bool isShow) => CommonUtil.SetActive(maskObj, isShow);

    public void OnClickBtnTaskCallback()
    {
        UIMgr.Instance?.getPanel<TaskPanel>()?.ShowTaskTipsWindow(byPlayer: true);
        AudioMgr.Instance?.PlaySoundByName("selected");
    }

    public void ShowSettingPanel() => UIMgr.Instance?.ShowPanel<SettingPanel>();

    // The developer strip's three fields; a text that is not a whole number does nothing.
    public void OnClickBtnAddCoinCallback()
    {
        if (DevStrip.Number(addCoinInput) is { } value) CurrencyMgr.Instance.AddCoin(value, false);
    }

    public void OnClickBtnAddEsteemCallback()
    {
        if (DevStrip.Number(addEsteemInput) is { } value) ScoringMgr.Instance.SetEsteemCount(value);
    }

    public void OnClickBtnAddScoreCallback()
    {
        if (DevStrip.Number(addScoreInput) is { } value) ScoringMgr.Instance.AddScoreByType(value, ScoreType.Decoration, true, true, true);
    }

    /// <summary>
    /// The menu stays up for SubMenuCloseDelay after the click before HideRoot runs.
    /// </summary>
    private void CloseSubMenuSoon() => Tweens.DelayedCall(SubMenuCloseDelay, HideRoot, Owner);
}
