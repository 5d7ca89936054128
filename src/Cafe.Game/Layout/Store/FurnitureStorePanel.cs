using System.Globalization;
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using Cafe.Game.Economy.RedDots;
using Quibbet;
using VexoSDK;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Layout;

/// <summary>
/// The furniture store: a tab of every piece the player does not own yet, by the rating each
/// needs, and a tab of the pieces put away. Buying drops the piece into the café in hand; it is
/// paid for, owned and counted in the decoration rating only once the player sets it down.
/// </summary>
public sealed class FurnitureStorePanel : UIPanel
{
    /// <summary>The store lesson's step that points at the chosen piece's Buy button.</summary>
    public const int StoreLessonBuyStep = 13;

    public float bottomDurTime = 0.3f;
    public float roleDurTime = 0.1f;
    public float scaleDurTime = 1f;

    /// <summary>0 the store, 1 the warehouse.</summary>
    public int type;

    /// <summary>
    /// The piece chosen in the store, kept between openings. Null makes RefreshData fall back to
    /// the first entry.
    /// </summary>
    public FurnitureDataInfo? lastStoreData;
    /// <summary>
    /// The card showing lastStoreData. Cards are reused for other pieces, so RefreshData looks it
    /// up again after each fill.
    /// </summary>
    public FurnitureCellItem? lastStoreCell;
    public FurnitureDataInfo? lastWareHouseData;
    public FurnitureCellItem? lastWareHouseCell;
    /// <summary>
    /// Pool of store cards; the surplus ones are inactive, so loops check ActiveSelf before using a
    /// card.
    /// </summary>
    public readonly List<FurnitureCellItem> tempList = [];
    public readonly List<FurnitureCellItem> wareHouseCells = [];
    public readonly List<RedDotParentInfo> allRedDotInfo = [];
    public RedDotParentInfo? redDotParent;
    /// <summary>
    /// Keeps the red dot parents to one set, however often the panel is prepared.
    /// </summary>
    public bool isRegister;
    /// <summary>
    /// Set when a piece has been set down and cleared by InitPanel; in between, RefreshDataByCell
    /// does nothing.
    /// </summary>
    public bool isNotShow;
    /// <summary>
    /// What to do once the panel has left the screen; null for a plain close.
    /// </summary>
    public Action? callback;

    public ScrollList? storeList;
    public ScrollList? wareHouseList;
    public UiRect? storeContent;
    public UiRect? wareHouseContent;
    public Func<SceneObject, FurnitureCellItem>? cellTemplate;
    public DecorPanelParts parts = new();
    public Image? storeTab;
    public Image? wareHouseTab;
    public Text? storeTabText;
    public Text? wareHouseTabText;
    public SceneObject? categoryRedDot;
    public Text? categoryCount;
    public SceneObject? tutorTrans;
    public Text? emptyText;

    /// <summary>Tab looks: 0 active, 1 inactive.</summary>
    public Color[] tabColors = [UiPalette.Caramel, UiPalette.Latte];
    public Color[] tabTextColors = [UiPalette.White, UiPalette.Cocoa];

    private FurnitureDataInfo? ChosenData => type == 0 ? lastStoreData : lastWareHouseData;

    /// <summary>Prepares the panel on a tab; it is then shown through the panel manager.</summary>
    public void InitPanel(int tab = 0)
    {
        // The action is RefreshLockStates, so a coin change updates the cards' locks as well as
        // the info card.
        parts.WatchCoins(RefreshLockStates);
        if (!isRegister)
        {
            isRegister = true;
            var hud = UIMgr.Instance?.getPanel<MainScenePanel>();
            var mainScene = new RedDotParentInfo(hud?.funiturBtnRedDot, null, "mainScene", isDoAnim: true);
            // Names mainScene as its parent, so the dots form a chain from card to category to the
            // main screen's button. It has to exist before RefreshTab, which passes it to each
            // card.
            redDotParent = new RedDotParentInfo(categoryRedDot, mainScene, "category", isDoAnim: false, countText: categoryCount);
            allRedDotInfo.Add(mainScene);
            allRedDotInfo.Add(redDotParent);
        }
        isNotShow = false;
        type = tab;
        // Off until ShowComplete, so the lists cannot be dragged during the entrance.
        SetScrolling(false);
        RefreshTab();
        SetTabButtons();
    }

    private void RefreshLockStates()
    {
        // The cards update themselves, so the returned value, which matters to FurnitureMgr's
        // waiting list, is not needed here.
        foreach (var cell in tempList)
            if (cell.Owner.ActiveSelf) cell.CheckUnlockState();
        // Before the panel is shown there is no info card to refresh; ShowComplete fills it
        // through ChooseRemembered.
        if (show) FillInfo();
    }

    private void RefreshTab()
    {
        CommonUtil.SetActive(storeList?.Owner, type == 0);
        CommonUtil.SetActive(wareHouseList?.Owner, type == 1);
        if (type == 0) RefreshData();
        else RefreshWareHouse();
    }

    /// <summary>Rebuilds the store tab: the pieces not owned, by the rating they need.</summary>
    public void RefreshData()
    {
        var entries = FurnitureMgr.Instance.GetFurnitureDataInfoListForStore().OrderBy(e => e.info.unlockValue).ToList();
        Fill(tempList, storeContent, entries, 0);
        storeList?.ScrollTo(0);
        if (lastStoreData == null && entries.Count > 0) lastStoreData = entries[0];
        lastStoreCell = tempList.FirstOrDefault(c => c.Owner.ActiveSelf && Same(c.data, lastStoreData));
        if (type == 0) ShowEmptyText(entries.Count == 0, "UI_store_warning1");
    }

    private void RefreshWareHouse()
    {
        var entries = WareHouseMgr.Instance.GetWareHouseList().ToList();
        Fill(wareHouseCells, wareHouseContent, entries, 1);
        wareHouseList?.ScrollTo(0);
        if (lastWareHouseData == null && entries.Count > 0) lastWareHouseData = entries[0];
        lastWareHouseCell = wareHouseCells.FirstOrDefault(c => c.Owner.ActiveSelf && Same(c.data, lastWareHouseData));
        if (lastWareHouseCell == null) lastWareHouseData = entries.Count > 0 ? entries[0] : null;
        lastWareHouseCell ??= wareHouseCells.FirstOrDefault(c => c.Owner.ActiveSelf && Same(c.data, lastWareHouseData));
        if (type == 1) ShowEmptyText(entries.Count == 0, "store_empty");
    }

    /// <summary>An empty tab says why: everything bought, or nothing put away.</summary>
    private void ShowEmptyText(bool empty, string key)
    {
        if (emptyText?.Owner.GetComponent<LocalizedText>() is { } words && words.key != key)
        {
            words.key = key;
            if (emptyText.Owner.ActiveInHierarchy) words.Refresh();
        }
        CommonUtil.SetActive(emptyText?.Owner, empty);
    }

    /// <summary>
    /// Reuses cards by position and makes new ones when the pool is too small. With 5 cards and 3
    /// entries, cards 0 to 2 are refilled and cards 3 and 4 are hidden.
    /// </summary>
    private void Fill(List<FurnitureCellItem> cells, UiRect? content, List<FurnitureDataInfo> entries, int cardType)
    {
        if (content == null || cellTemplate == null) return;
        for (var i = 0; i < entries.Count; i++)
        {
            if (i >= cells.Count)
            {
                var made = cellTemplate(content.Owner);
                made.panel = this;
                cells.Add(made);
            }
            var cell = cells[i];
            cell.Owner.Name = "cellItem_" + i.ToString(CultureInfo.InvariantCulture);
            cell.Owner.SetActive(true);
            // Lowers the card and clears its clicked flag first, so a reused card does not start
            // out chosen for a new piece.
            cell.ResetPos();
            cell.Init(i, entries[i], cardType, redDotParent);
        }
        for (var i = entries.Count; i < cells.Count; i++)
        {
            // A hidden card would otherwise keep its dot registered under the category for a piece
            // it no longer shows.
            cells[i].UnregisterDot();
            cells[i].Owner.SetActive(false);
        }
    }

    /// <summary>
    /// Compares id and type together instead of references, so separate entry objects for one piece
    /// match. Null matches nothing, not even null.
    /// </summary>
    private static bool Same(FurnitureDataInfo? a, FurnitureDataInfo? b) =>
        a != null && b != null && a.info.id == b.info.id && a.info.type == b.info.type;

    private void SetTabButtons()
    {
        // An index into the colour arrays, where 0 is active. On the warehouse tab it is 1, so the
        // store tab takes the inactive colours and the warehouse tab, at 1 - 1 = 0, the active
        // ones.
        var store = type == 0 ? 0 : 1;
        if (storeTab != null) storeTab.Color = tabColors[store];
        if (wareHouseTab != null) wareHouseTab.Color = tabColors[1 - store];
        if (storeTabText != null) storeTabText.Color = tabTextColors[store];
        if (wareHouseTabText != null) wareHouseTabText.Color = tabTextColors[1 - store];
    }

    public void OnClickBtnStoreCallback() => SwitchTab(0);

    public void OnClickBtnWareHouseCallback() => SwitchTab(1);

    private void SwitchTab(int tab)
    {
        if (type == tab) return;
        AudioMgr.Instance?.PlaySoundByName("selected");
        type = tab;
        // Both raised cards go down before the refill, while these fields still point at them.
        lastStoreCell?.ResetPos();
        lastWareHouseCell?.ResetPos();
        RefreshTab();
        // Has to follow RefreshTab, which looks up the remembered card of the new tab.
        ChooseRemembered();
        SetTabButtons();
        SetScrolling(true);
    }

    private void SetScrolling(bool on)
    {
        if (storeList != null) storeList.Enabled = on;
        if (wareHouseList != null) wareHouseList.Enabled = on;
    }

    public override void Show(bool onTop = true)
    {
        parts.FitBarToCanvas();
        parts.PlaceOffScreen();
        parts.SetRating(DBMgr.User.decorationRating.value);
        base.Show(onTop);
    }

    public override void ShowComplete()
    {
        SetScrolling(true);
        // The steps are chained: the bar, then the role, then the badge and the first choice.
        // Choosing last lets the card pop up in a bar that has stopped moving.
        parts.SlideBarIn(bottomDurTime, () => parts.SlideRoleIn(roleDurTime, () =>
        {
            parts.SlideBadgeIn(scaleDurTime);
            // The rating may have risen since the cards were filled, so locks are checked again
            // before one is chosen.
            foreach (var cell in tempList)
                if (cell.Owner.ActiveSelf) cell.CheckUnlockState();
            ChooseRemembered();
            SetTabButtons();
        }));
    }

    /// <summary>
    /// May pass on null when the tab has no card; RefreshDataByCell handles that case.
    /// </summary>
    private void ChooseRemembered()
    {
        var cell = type == 0 ? lastStoreCell : lastWareHouseCell;
        if (cell != null) cell.clicked = false;
        RefreshDataByCell(cell);
    }

    /// <summary>Chooses a card: it pops up and the info card shows its piece.</summary>
    public void RefreshDataByCell(FurnitureCellItem? cell)
    {
        if (isNotShow) return;
        var cells = type == 0 ? tempList : wareHouseCells;
        // A card of the tab not shown is no choice in this one: a store card must never be unpacked as a stored piece.
        if (cell != null && !cells.Contains(cell)) return;
        if (cell?.data == null)
        {
            if (type == 0 && FurnitureMgr.Instance.GetFurnitureDataInfoListForStore().Count == 0)
            {
                CommonUtil.SetActive(parts.lockRoot, true);
                CommonUtil.SetActive(parts.unlockRoot, false);
                if (parts.lockText != null) parts.lockText.Value = LanaguageManager.Instance.GetLocalizedValue("UI_store_warning1");
                parts.ScaleInfoIn(scaleDurTime);
            }
            else parts.ScaleInfoOut(scaleDurTime * 0.5f);
            return;
        }
        foreach (var other in cells)
            if (other != cell && other.Owner.ActiveSelf && other.clicked) other.SetPos(cell.data, true);
        cell.SetPos(cell.data, true);
        if (type == 0)
        {
            lastStoreCell = cell;
            lastStoreData = cell.data;
        }
        else
        {
            lastWareHouseCell = cell;
            lastWareHouseData = cell.data;
        }
        parts.ScaleInfoIn(scaleDurTime, () =>
        {
            // The lesson's next step also when the player came of their own before it was given
            // (a first chapter cut short by quitting): the first purchase is still shown.
            if (MainGameLogic.tutorStep < StoreLessonBuyStep && tutorTrans != null)
                EventCenter.instance.EventTrigger(EventName.ShowTutor, new TutorInfo(tutorTrans, new Vector3(120, -150, 0),
                    TutorType.HandWithFocus, StoreLessonBuyStep, tutorTrans.GetComponent<UiRect>()?.SizeDelta ?? new Vector2(200, 100), new Vector2(-200, 200), "", 0, 0.2f));
        });
        FillInfo();
    }

    /// <summary>The chosen piece's details; a piece the rating does not allow shows what it needs.</summary>
    private void FillInfo()
    {
        var data = ChosenData;
        if (data == null) return;
        var words = LanaguageManager.Instance;
        var rating = DBMgr.User.decorationRating.value;
        parts.SetRating(rating);
        // A piece in the warehouse is open whatever the rating. In the store, a rating of 40
        // against a needed 50 shows the lock with 50 in its text.
        var open = rating >= data.info.unlockValue || type == 1;
        CommonUtil.SetActive(parts.unlockRoot, open);
        CommonUtil.SetActive(parts.lockRoot, !open);
        if (!open)
        {
            if (parts.lockText != null)
                parts.lockText.Value = words.GetLocalizedValue("UI_store_warning").Replace("{0}", data.info.unlockValue.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            // The remaining fields sit in the hidden unlocked part, so they can keep the previous
            // piece's values.
            return;
        }
        var name = words.GetLocalizedValue(data.skinInfo.name);
        // An empty translation, or one equal to its key, counts as missing, and the piece's own
        // name is used.
        parts.SetTexts(string.IsNullOrEmpty(name) || name == data.skinInfo.name ? data.info.name : name,
            words.GetLocalizedValue(data.skinInfo.skinDesc), data.info.baseScore, data.info.price);
        parts.SetIcon(FurnitureIcons.KeyOf(data.skinInfo));
        CommonUtil.SetActive(parts.btnBuy?.Owner, type == 0);
        CommonUtil.SetActive(parts.priceRoot, type == 0);
        CommonUtil.SetActive(parts.btnPut?.Owner, type == 1);
        if (type == 0) parts.SetAffordable(CurrencyMgr.Instance.IsCanCost(new BigValue(data.info.price)));
    }

    /// <summary>Buys the chosen piece: the store closes and the piece waits in hand on a free spot.</summary>
    public void OnClickBtnBuyCallback()
    {
        if (lastStoreData is not { } data || type != 0) return;
        if (!CanPay(data)) return;
        if (DBMgr.User.decorationRating.value < data.info.unlockValue) return;
        EventCenter.instance.EventTrigger(EventName.HideTutor);
        var card = lastStoreCell;
        callback = () =>
        {
            AudioMgr.Instance?.PlaySoundByName("upgrade");
            // Coins can be spent while the piece is in hand, so the price is asked again when it is set down.
            PlaceInHand(data, () => PutSuccessFromStore(data, card), () => CanPay(data));
        };
        parts.StopWatchingCoins();
        ClickHideBtn();
    }

    /// <summary>Places the chosen warehouse piece again, without payment.</summary>
    public void OnClickBtnPutCallback()
    {
        if (lastWareHouseData is not { } data || type != 1) return;
        callback = () => PlaceInHand(data, () => PutSuccessFromWareHouse(data));
        parts.StopWatchingCoins();
        ClickHideBtn();
    }

    /// <summary>Whether the coins cover the piece's price; when they do not, the player is told.</summary>
    private static bool CanPay(FurnitureDataInfo data)
    {
        if (CurrencyMgr.Instance.IsCanCost(new BigValue(data.info.price))) return true;
        PopUpPanel.ShowKey("menuboard_tips2");
        AudioMgr.Instance?.PlaySoundByName("notsatisfied");
        return false;
    }

    /// <summary>The piece appears on a free spot, picked up, with the edit fan open.</summary>
    private static void PlaceInHand(FurnitureDataInfo data, Action onPlaced, Func<bool>? mayPlace = null)
    {
        var grid = GridController.Instance;
        if (grid == null) return;
        var entry = new FurnitureDataInfo { info = data.info, skinInfo = data.skinInfo };
        // The lesson's next step holds the piece still and asks to set it down where it appears:
        // that must be a spot the player can see, not one squeezed behind the front wall.
        var piece = grid.CreateFurnitureObj(entry, onPlaced, inTheOpen: MainGameLogic.tutorStep == StoreLessonBuyStep);
        if (piece == null) return;
        piece.mayPlace = mayPlace;
        grid.EnterEditor(piece.Surface, false);
        grid.ShowOperateInfo(1);
    }

    /// <summary>The bought piece was set down: now it is the player's, paid for, and counts for the rating.</summary>
    public void PutSuccessFromStore(FurnitureDataInfo data, FurnitureCellItem? card)
    {
        // Owned before the coins go, so a game stopped in between owes the player nothing.
        FurnitureDataMgr.Instance.SetObjUnLockByType(data.info.type, data.info.id, new SaveObjData { s = data.skinInfo.id });
        CurrencyMgr.Instance.CostCoin(new BigValue(data.info.price));
        // The card's dot goes now; if the refill below gives the card another piece, Init
        // registers a new dot for it.
        card?.UnregisterDot();
        FurnitureMgr.Instance.RemoveLockFurniture(data.info);
        if (data.info.type == (int)SceneObjType.TablesAndChairs && data.info.id == 2) VexoFirebaseRepoter.LogFirebaseEvent("table1_level1");
        ScoringMgr.Instance.AddScoreByType(data.info.baseScore, ScoreType.Decoration, true, true, true);
        Log.Info($"Bought {data.Category} {data.info.id} for {data.info.price} coins");
        // The bought piece must not stay remembered, so RefreshData starts again from the first
        // entry.
        lastStoreData = null;
        isNotShow = true;
        // Runs after ownership and the lock list are updated, because it asks the manager for the
        // store's pieces again. It also registers the dots of the pieces that remain.
        RefreshData();
        // RefreshData has just set this to a card; it is cleared because the panel is closed, and
        // the next refresh looks it up again.
        lastStoreCell = null;
    }

    /// <summary>The unpacked piece was set down: it leaves the warehouse.</summary>
    public void PutSuccessFromWareHouse(FurnitureDataInfo data)
    {
        // The warehouse cards are not rebuilt here; that happens when the tab is next opened.
        WareHouseMgr.Instance.Placement(data);
        lastStoreData = null;
        lastWareHouseData = null;
        lastWareHouseCell = null;
        // Blocks choosing a card until InitPanel prepares the panel again.
        isNotShow = true;
    }

    public void OnClickBtnCloseCallback()
    {
        parts.StopWatchingCoins();
        ClickHideBtn();
    }

    /// <summary>Closes: the info card, the picture and the bar leave, then the pending action runs once.</summary>
    public override void ClickHideBtn()
    {
        // Closing uses half the time of opening for the info card and the badge: 0.5 with the
        // default 1.
        parts.ScaleInfoOut(scaleDurTime * 0.5f);
        parts.SlideBadgeOut(scaleDurTime * 0.5f);
        parts.SlideRoleOut(roleDurTime);
        parts.SlideBarOut(bottomDurTime, () =>
        {
            lastStoreCell?.ResetPos();
            lastWareHouseCell?.ResetPos();
            var run = callback;
            // Taken and cleared before use, so if a second close also reaches this point it finds
            // null and the piece is not placed twice.
            callback = null;
            // The panel is hidden before the action runs, so the piece is put in hand once the
            // store is on its way out.
            UIMgr.Instance?.hidePanel(this);
            run?.Invoke();
        }, delay: roleDurTime);
    }

    /// <summary>
    /// Ends the coin watch for a panel destroyed without going through one of the closing buttons.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        parts.StopWatchingCoins();
    }
}
