/*
 * Runs the skin shop and the info view over shared state: an InitPanel overload or InitInfoPanel
 * sets type and info, and has to run before Show, which reads type to lay out the panel.
 * ShowComplete plays the entrance; in the shop it then selects the worn card. SelectItem moves
 * selectSkinInfo, previews the look through GridController and calls SetContent, while
 * currentSkinInfo keeps the worn look for restoring. Buying updates the managers and leaves the
 * panel open. Using or closing goes through Close, which stores an action that Finish runs after
 * the exit animation, before clearing the selection and hiding the panel.
 */
using System.Globalization;
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using VexoSDK;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Layout;

/// <summary>
/// The looks of one piece's skin family (or of the floor or the walls): the tapped look is
/// tried on in the café at once; a look can be bought (a copy dresses one piece) and an owned
/// copy applied. Its info view shows one entry's details. The café stands still while it is open.
/// </summary>
public sealed class SkinPanel : UIPanel, ISkinPanel
{
    public float bottomDurTime = 0.3f;
    public float roleDurTime = 0.1f;
    /// <summary>
    /// Times the info card and the badge, and also the exit: Close waits 0.6 of it, so the default
    /// 1 gives a wait of 0.6.
    /// </summary>
    public float scaleDurTime = 1f;

    /// <summary>
    /// While this is null, RefreshListUI and SetContent return at once, so a failed InitPanel
    /// leaves nothing to fill.
    /// </summary>
    public FurnitureDataInfo? info;

    /// <summary>0 the shop, 1 the info view.</summary>
    public int type;

    public FurnitureItem? currentFurniture;
    /// <summary>
    /// The look being worn. SelectItem leaves it alone, so OnClickBtnCloseCallback can put it back
    /// after any number of previews.
    /// </summary>
    public SkinInfo? currentSkinInfo;
    /// <summary>
    /// The look being previewed, which is what SetContent describes and what the buy and use
    /// buttons act on.
    /// </summary>
    public SkinInfo? selectSkinInfo;
    /// <summary>
    /// Pool of cards, kept between openings. Cards past the current family's size stay in the list
    /// but are inactive, so loops over it check ActiveSelf.
    /// </summary>
    public readonly List<SkinCellItem> list = [];
    public SkinCellItem? firstCell;
    /// <summary>
    /// The card chosen now. SelectItem ignores a tap on it, so Finish must clear it or a reused
    /// card could not be chosen at the next opening.
    /// </summary>
    public SkinCellItem? lastCell;
    /// <summary>
    /// The look SetContent last drew, compared by id and name to skip needless refills; null makes
    /// the next call draw.
    /// </summary>
    public SkinInfo? lastInfo;
    /// <summary>
    /// Set once a use or close begins and cleared in Finish, so a second tap during the exit
    /// animation cannot start another close.
    /// </summary>
    public bool isClick;
    public Action? callback;
    /// <summary>
    /// Set by the first card initialised with the tutorial table skin; SelectItem points the
    /// tutorial hand at it.
    /// </summary>
    public SceneObject? tutorPos;

    public ScrollList? scrollList;
    public UiRect? content;
    public Func<SceneObject, SkinCellItem>? cellTemplate;
    public DecorPanelParts parts = new();

    /// <summary>Holds the café's taps while the panel is open; only in the info view does a tap close it.</summary>
    public Image? maskImage;
    public Button? maskButton;

    /// <summary>The shop for a placed piece.</summary>
    public void InitPanel(FurnitureItem? target)
    {
        // With no piece there is nothing to list; info is cleared so that the entry from an
        // earlier opening is not used again.
        if (target == null)
        {
            info = null;
            return;
        }
        currentFurniture = target;
        type = 0;
        var grid = GridController.Instance;
        if (grid != null && grid.targetTrans != target) grid.ReplaceFurnitureObj(target);
        CameraController.Instance?.LookAtObj(target.Owner);
        // Coin changes redraw the info card, since what can be afforded may change while the panel
        // is open. HideComplete ends the watch.
        parts.WatchCoins(RefreshContent);
        info = target.dataInfo;
        target.currentSkin?.GetComponent<AttachInfo>()?.OutLineObj(true);
        selectSkinInfo = null;
        // Comes last because it reads info, and it sets the worn look as both currentSkinInfo and
        // selectSkinInfo.
        RefreshListUI();
    }

    /// <summary>The shop for the floor or the walls.</summary>
    public void InitPanel(FurnitureDataInfo? entry, SceneObject? target)
    {
        info = entry;
        if (entry == null) return;
        currentFurniture = null;
        type = 0;
        var grid = GridController.Instance;
        grid?.SetOutlineObj(entry);
        // A wall entry uses ShowWall in place of moving the camera; for other entries the camera
        // turns to the target, if there is one.
        if (entry.Category == SceneObjType.Wall) grid?.ShowWall(5);
        else if (target != null) CameraController.Instance?.LookAtObj(target);
        parts.WatchCoins(RefreshContent);
        selectSkinInfo = null;
        RefreshListUI();
    }

    /// <summary>The details of one entry, without the list.</summary>
    public void InitInfoPanel(FurnitureDataInfo? entry, SceneObject? target)
    {
        info = entry;
        if (entry == null) return;
        type = 1;
        currentFurniture = null;
        var grid = GridController.Instance;
        // The floor and the walls are outlined through the grid. Any other piece is found by
        // searching up from the target, and with no target nothing is outlined.
        if (entry.Category is SceneObjType.Plane or SceneObjType.Wall) grid?.SetOutlineObj(entry);
        else target?.GetComponentInParent<FurnitureItem>()?.currentSkin?.GetComponent<AttachInfo>()?.OutLineObj(true);
        if (entry.Category == SceneObjType.Wall) grid?.ShowWall(0);
        else if (target != null) CameraController.Instance?.LookAtObj(target);
        // Both are the entry's own look, because this view offers no choice; closing then resets
        // to that same look.
        currentSkinInfo = selectSkinInfo = entry.skinInfo;
        lastInfo = null;
    }

    /// <summary>One card per look of the family, the worn one chosen first.</summary>
    public void RefreshListUI()
    {
        if (info == null || content == null || cellTemplate == null) return;
        // Scrolling stays off until ShowComplete, so the list cannot be dragged while the bar is
        // still coming in.
        if (scrollList != null) scrollList.Enabled = false;
        // All cards are hidden first and the loop turns back on those it needs. With 6 pooled
        // cards and 4 looks, the last 2 stay hidden.
        foreach (var cell in list) cell.Owner.SetActive(false);
        var worn = info.skinInfo;
        // The family is the looks that share the entry's category and the worn look's skinType.
        var skins = FurnitureMgr.Instance.GetSkinsBySkinTypeAndType((int)info.Category, worn.skinType).ToList();
        firstCell = null;
        for (var i = 0; i < skins.Count; i++)
        {
            var cell = i < list.Count ? list[i] : AddCell();
            cell.Owner.Name = "cellItem_" + i.ToString(CultureInfo.InvariantCulture);
            cell.Owner.SetActive(true);
            cell.ResetPos();
            cell.Init(i, skins[i], worn.id);
            // Past this point comes the worn look alone. If no look in the family has its id,
            // firstCell stays null and ShowComplete selects nothing.
            if (skins[i].id != worn.id) continue;
            currentSkinInfo = selectSkinInfo = skins[i];
            firstCell = cell;
        }
        scrollList?.ScrollTo(0);
    }

    /// <summary>
    /// Relies on RefreshListUI having checked that cellTemplate and content are not null.
    /// </summary>
    private SkinCellItem AddCell()
    {
        var cell = cellTemplate!(content!.Owner);
        cell.panel = this;
        list.Add(cell);
        return cell;
    }

    public override void Show(bool onTop = true)
    {
        EventCenter.instance.EventTrigger(EventName.EnterEditor);
        // The mask can be tapped closed in the info view alone. In the shop it is also fully
        // transparent, so the previewed look is seen in its true colours.
        if (maskButton != null) maskButton.Interactable = type == 1;
        if (maskImage != null) maskImage.Color = UiPalette.Espresso.WithAlpha(type == 1 ? 0.2f : 0f);
        parts.FitBarToCanvas();
        CommonUtil.SetActive(parts.bottomBar?.Owner, type == 0);
        parts.PlaceOffScreen();
        base.Show(onTop);
    }

    public override void ShowComplete()
    {
        if (scrollList != null) scrollList.Enabled = true;
        if (type == 1)
        {
            // Forced, since no card is selected in this view and SelectItem, the usual caller,
            // never runs.
            SetContent(force: true);
            parts.ScaleInfoIn(scaleDurTime);
            return;
        }
        // The first selection waits for the bar to arrive, so the card pops up in a bar that is
        // already in place.
        parts.SlideBarIn(bottomDurTime, () =>
        {
            parts.SlideBadgeIn(scaleDurTime);
            if (firstCell != null) SelectItem(firstCell);
        });
    }

    /// <summary>Chooses a card: it pops up, its look is tried on in the café, the info card shows it.</summary>
    public void SelectItem(SkinCellItem? cell)
    {
        // A repeated tap on the chosen card ends here, so neither the animation nor the preview is
        // started again.
        if (cell?.skinInfo == null || cell == lastCell) return;
        if (lastCell?.skinInfo is { } previous && previous.id != cell.skinInfo.id && previous.name != cell.skinInfo.name)
            lastCell.SetPos(cell.skinInfo.id);
        cell.SetPos(cell.skinInfo.id);
        lastCell = cell;
        // Has to be set before SetContent, which takes the look from this field and not from a
        // parameter.
        selectSkinInfo = cell.skinInfo;
        parts.ScaleInfoIn(scaleDurTime);
        SetContent();
        // The "new" mark depends on which look is chosen, so each visible card is checked again
        // after a change of selection.
        foreach (var card in list)
            if (card.Owner.ActiveSelf) card.RefreshCurrentState(cell.skinInfo.id);
        GridController.Instance?.CreateSkinByType(cell.skinInfo);
        var bus = EventCenter.instance;
        if (MainGameLogic.tutorStep == 35 && tutorPos != null)
            bus.EventTrigger(EventName.ShowTutor, new TutorInfo(tutorPos, TutorHand, TutorType.HandWithFocus, 36, SizeOf(tutorPos), new Vector2(200, 100), "", 0, 0.6f));
        else if (MainGameLogic.tutorStep == 36 && parts.btnBuy != null)
            bus.EventTrigger(EventName.ShowTutor, new TutorInfo(parts.btnBuy.Owner, TutorHand, TutorType.HandWithFocus, 37, SizeOf(parts.btnBuy.Owner), new Vector2(200, 100), "", 0, 0.4f));
    }

    private void RefreshContent() => SetContent(force: true);

    /// <summary>Fills the info card for the chosen look; the buttons say what can be done with it.</summary>
    public void SetContent(bool force = false)
    {
        var skin = selectSkinInfo;
        if (skin == null || info == null) return;
        // Force skips this check when the look is the same but the coins, copies or rating behind
        // the buttons may have changed.
        var changed = lastInfo == null || lastInfo.id != skin.id || lastInfo.name != skin.name;
        if (!changed && !force) return;
        lastInfo = skin;
        var words = LanaguageManager.Instance;
        var rating = DBMgr.User.decorationRating.value;
        parts.SetRating(rating);
        // The info view shows the whole piece's score, so base 10 and look 5 give 15; the shop
        // shows the look's own 5.
        parts.SetTexts(words.GetLocalizedValue(skin.name), words.GetLocalizedValue(skin.skinDesc),
            type == 1 ? info.info.baseScore + skin.scoreValue : skin.scoreValue, skin.price);
        parts.SetIcon(FurnitureIcons.KeyOf(skin));
        var (owned, used) = FurnitureDataMgr.Instance.GetCurrentSkinUseInfo(skin.id);
        var affordable = CurrencyMgr.Instance.IsCanCost(new BigValue(skin.price));
        var ownsIt = owned > 0;
        var worn = currentSkinInfo?.id == skin.id;
        var shop = type == 0;
        // The worn look gets btnUsing. For another paid look with enough rating, 2 owned and 1
        // used leaves a spare, so Use shows; 2 owned and 2 used shows Buy. With none owned and
        // rating 30 against 50, the lock shows. In the info view all of these are hidden.
        CommonUtil.SetActive(parts.btnUsing?.Owner, shop && worn);
        CommonUtil.SetActive(parts.btnUse?.Owner, shop && !worn && ownsIt && (skin.IsFree || used < owned));
        var buy = shop && !worn && !skin.IsFree && rating >= skin.unlockValue && !(ownsIt && used != owned);
        CommonUtil.SetActive(parts.btnBuy?.Owner, buy);
        CommonUtil.SetActive(parts.priceRoot, buy);
        CommonUtil.SetActive(parts.lockRoot, shop && !ownsIt && rating < skin.unlockValue);
        if (parts.lockText != null)
            parts.lockText.Value = words.GetLocalizedValue("UI_store_warning").Replace("{0}", skin.unlockValue.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (buy) parts.SetAffordable(affordable);
    }

    /// <summary>Buys one more copy of the chosen look.</summary>
    public void OnClickBtnUnLockCallback()
    {
        var skin = selectSkinInfo;
        if (skin == null) return;
        // Checked before anything is recorded, so a refused purchase leaves copies, coins and
        // score as they were.
        if (!CurrencyMgr.Instance.IsCanCost(new BigValue(skin.price)))
        {
            PopUpPanel.ShowKey("menuboard_tips2");
            AudioMgr.Instance?.PlaySoundByName("notsatisfied");
            return;
        }
        AudioMgr.Instance?.PlaySoundByName("upgrade");
        // The copy is recorded before the coins go, so a game stopped in between owes the player nothing.
        FurnitureDataMgr.Instance.SetUnlockSkinsByTypeAndSkinType(skin.type, skin.skinType, skin.id);
        CurrencyMgr.Instance.CostCoin(new BigValue(skin.price));
        FurnitureMgr.Instance.RemoveLockSkin(skin);
        ScoringMgr.Instance.AddScoreByType(skin.scoreValue, ScoreType.Decoration, true, true, true);
        if (skin.id == SkinCellItem.TutorialTableSkin && skin.type == (int)SceneObjType.TablesAndChairs)
            VexoFirebaseRepoter.LogFirebaseEvent("table1skin_level1");
        VexoFirebaseRepoter.LogFirebaseEvent("skinPurchase");
        // The card's counter is read again now that the copy is recorded.
        lastCell?.UpdateCount();
        // The look has not changed, so without force SetContent would return early and the buttons
        // would keep their state from before the purchase.
        SetContent(force: true);
        currentFurniture?.PlaceNew();
        if (MainGameLogic.tutorStep == 37 && parts.btnBuy != null)
            EventCenter.instance.EventTrigger(EventName.ShowTutor,
                new TutorInfo(parts.btnBuy.Owner, TutorHand, TutorType.HandWithFocus, 38, SizeOf(parts.btnBuy.Owner), new Vector2(200, 100), "", 0, 0.2f));
    }

    /// <summary>Dresses the piece (or the floor or walls) in the chosen look and closes.</summary>
    public void OnClickBtnUseCallback()
    {
        if (isClick || selectSkinInfo is not { } skin) return;
        isClick = true;
        EventCenter.instance.EventTrigger(EventName.HideTutor);
        AudioMgr.Instance?.PlaySoundByName("selected");
        lastCell?.UpdateCount();
        // Read before closing, because the step may have moved on by the time the stored action
        // runs.
        var step = MainGameLogic.tutorStep;
        Close(() =>
        {
            var grid = GridController.Instance;
            grid?.ChangeSkinByType(skin);
            grid?.CancelEditor(false);
            CameraController.Instance?.BackToCenter();
            if (step == 38)
                EventCenter.instance.EventTrigger(EventName.ShowTutor,
                    new TutorInfo(null, TutorHand, TutorType.OnlyDialogue, 39, default, default, "guiding6_2", 40, 0.2f));
        });
    }

    /// <summary>Closes without applying: the look tried on goes back to the one worn.</summary>
    public void OnClickBtnCloseCallback()
    {
        if (isClick) return;
        isClick = true;
        // Captured now for the action that runs later; a null worn look skips the reset but still
        // leaves the editor.
        var worn = currentSkinInfo;
        Close(() =>
        {
            var grid = GridController.Instance;
            if (worn != null) grid?.ResetSkinByType(worn);
            grid?.CancelEditor(false);
            CameraController.Instance?.BackToCenter();
        });
    }

    public void OnClickBtnLockCallback() { }

    public void OnClickBtnUsingCallback() { }

    public override void ClickHideBtn() => OnClickBtnCloseCallback();

    /// <summary>
    /// The one way out for both use and close: the action is stored here and Finish runs it when
    /// the exit ends. The info view has no bar to slide, so a delayed call stands in for it.
    /// </summary>
    private void Close(Action then)
    {
        callback = then;
        parts.ScaleInfoOut(scaleDurTime);
        parts.SlideBadgeOut(scaleDurTime);
        if (type == 0) parts.SlideBarOut(bottomDurTime, Finish, delay: scaleDurTime * 0.6f);
        else Tweens.DelayedCall(scaleDurTime * 0.6f, Finish, Owner);
    }

    private void Finish()
    {
        // No card is meant to match -1, so the last card drops at once, without an animation that
        // would outlive the panel.
        lastCell?.SetPos(-1, isNeedDoAnim: false);
        var run = callback;
        // Cleared before the call, so the action cannot run a second time.
        callback = null;
        run?.Invoke();
        EventCenter.instance.EventTrigger(EventName.ResetState);
        // Forgetting the last look and card makes the next opening start afresh, even for the same
        // piece.
        lastInfo = null;
        lastCell = null;
        isClick = false;
        UIMgr.Instance?.hidePanel(this);
    }

    public override void HideComplete()
    {
        base.HideComplete();
        parts.StopWatchingCoins();
    }

    /// <summary>
    /// Covers a panel destroyed without being hidden, which would otherwise leave the coin watch
    /// behind.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        parts.StopWatchingCoins();
    }

    private static readonly Vector3 TutorHand = new(120, -150, 0);

    /// <summary>
    /// Falls back to 120 by 120 for an object without a UiRect.
    /// </summary>
    private static Vector2 SizeOf(SceneObject target) => target.GetComponent<UiRect>()?.SizeDelta ?? new Vector2(120, 120);
}
