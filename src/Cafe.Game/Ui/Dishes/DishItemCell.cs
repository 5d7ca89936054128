using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using Cafe.Game.Economy.RedDots;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// One dish card of the menu board: the dish's picture, name and level, locked until the
/// decoration rating allows it, raised while it is the one shown, with a red dot when the
/// dish can be learned or its next level paid for.
/// </summary>
public sealed class DishItemCell : Behaviour, IDishItemCell
{
    public const float moveValue = 27.5f;
    public const float rotateDown = 6f;
    public const float rotateUp = 12.5f;
    public static readonly Vector2 vecMoveDown = new(9.5f, -9.5f);
    public static readonly Vector2 vecMoveUp = new(15f, -25f);
    public const float durTime = 0.5f;

    public static readonly Color[] textColors = [UiPalette.Espresso, UiPalette.Cocoa.WithAlpha(0.6f)];

    /// <summary>Dot colours: upgrade affordable (owned), ready to learn (not owned).</summary>
    public static readonly Color[] sprites = [UiPalette.Berry, UiPalette.Mint];

    /// <summary>The part that rises; the slot itself stays where the row lays it out.</summary>
    public UiRect? card;

    /// <summary>The tilted tag with the name.</summary>
    public UiRect? tiltPart;
    public Text? nameText;
    public Image? icon;
    public SceneObject? lockObj;
    public Text? lockText;
    public SceneObject? levelObj;
    public Text? levelText;
    public SceneObject? redDotRoot;
    public SceneObject? redDotObj;
    public Image? redDotImage;
    public Button? btnItem, btnLock, btnMax;
    public SceneObject? TutorPos;

    public DishData? data;
    public RedDotParentInfo? redDotParent;
    public redDotInfo? dotInfo;
    public DishPanel? panel;

    public MachineType Type => data?.MachineType ?? MachineType.None;

    public void Init(DishData dish, RedDotParentInfo? parent = null)
    {
        data = dish;
        redDotParent = parent;
        if (nameText != null) nameText.Value = LanaguageManager.Instance.GetLocalizedValue(dish.DishName);
        if (icon != null) icon.SpriteKey = DishIcons.KeyOf(dish.IconName);
        btnItem?.OnClick.AddListener(OnClickBtnItemInfoCallback);
        btnLock?.OnClick.AddListener(OnClickBtnLockCallback);
        btnMax?.OnClick.AddListener(OnClickBtnMaxCallback);
        if (dotInfo == null) RegisterDot();
        else ChangeRedDotInfo();
        SetContent();
    }

    private static DishMgr Dishes => DishMgr.instance;

    public bool Owned => data != null && Dishes.CheckUnlockState(data.id);
    public int Level => data == null ? 1 : Dishes.GetDishLevel(data.id);
    public bool Learnable => data != null && ScoringMgr.Instance.IsCanUnLock(data.unlockValue);
    public int Cap => data?.GetLevelLimited(ScoringMgr.Instance.GetCurrentStar()) ?? 0;
    public bool Upgradable => Owned && Level < data!.maxLevel && Level < Cap;

    /// <summary>The cost of the next level.</summary>
    public BigValue NextCost => data?.GetLevelCost(Level + 1) ?? BigValue.Zero;

    private bool MachineStands => MachineMgr.instance?.getMachine(Type) != null;

    public void SetContent()
    {
        if (data == null) return;
        var owned = Owned;
        var open = Learnable || owned;
        lockObj?.SetActive(!open);
        nameText?.Owner.SetActive(open);
        if (nameText != null) nameText.Color = textColors[open ? 0 : 1];
        levelObj?.SetActive(owned);
        if (owned && levelText != null) levelText.Value = "lv." + Level;
        if (!open && lockText != null)
            lockText.Value = LanaguageManager.Instance.Format("UI_score", data.unlockValue);
    }

    /// <summary>Whether the dot belongs on this card now: a machine for it, and something to learn or pay.</summary>
    private bool DotWanted => MachineStands && (Learnable || Owned) && (!Owned || Level < Cap);

    private float DotCheckValue => Owned ? (float)NextCost : 0f;

    /// <summary>Registers the card's dot when it is wanted; otherwise waits on the dish manager's list. True when registered now.</summary>
    public bool RegisterDot()
    {
        if (dotInfo != null) return false;
        if (!DotWanted)
        {
            Dishes.AddDishItem(this);
            redDotObj?.SetActive(false);
            return false;
        }
        if (redDotImage != null) redDotImage.Color = sprites[Owned ? 0 : 1];
        dotInfo = new redDotInfo(RedDotMgr.MoneyChange, redDotObj, redDotInfo.Condition.GreaterEquat, DotCheckValue,
            (float)CurrencyMgr.Instance.GetCurrentCoin(), redDotParent, isDoAnim: Owned);
        RedDotMgr.instance.RegisterRedDotEvent(dotInfo);
        return true;
    }

    /// <summary>Re-tries the dot (the dish manager asks after ratings or stars change).</summary>
    public bool CheckUnlockState() => RegisterDot();

    public void ChangeRedDotInfo()
    {
        if (!DotWanted)
        {
            if (dotInfo != null) RedDotMgr.instance.UnRegisterDotInfo(dotInfo);
            dotInfo = null;
            Dishes.AddDishItem(this);
            redDotObj?.SetActive(false);
            return;
        }
        if (dotInfo == null)
        {
            RegisterDot();
            return;
        }
        if (dotInfo.CheckValue == DotCheckValue) return;
        if (redDotImage != null) redDotImage.Color = sprites[Owned ? 0 : 1];
        dotInfo.ChangeInfo(DotCheckValue, (float)CurrencyMgr.Instance.GetCurrentCoin());
    }

    /// <summary>Re-tests the dot and the contents after a dish was learned or upgraded.</summary>
    public void RefreshRegisterInfo()
    {
        ChangeRedDotInfo();
        SetContent();
    }

    public void RefreshItem() => SetContent();

    /// <summary>Raised when <paramref name="id"/> is this card's dish, lowered otherwise.</summary>
    public void SetPos(int id, bool isNeedDoAnim = true)
    {
        if (card == null || data == null) return;
        var up = id == data.id;
        var y = up ? moveValue : 0f;
        var angle = up ? rotateUp : rotateDown;
        var offset = up ? vecMoveUp : vecMoveDown;
        Tweens.Kill(card);
        if (tiltPart != null) Tweens.Kill(tiltPart.Owner);
        if (!isNeedDoAnim)
        {
            card.AnchoredPosition = card.AnchoredPosition with { Y = y };
            if (tiltPart != null)
            {
                tiltPart.Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
                tiltPart.AnchoredPosition = offset;
            }
            redDotRoot?.SetActive(!up);
            return;
        }
        card.TweenAnchoredPositionY(y, durTime).WithEase(up ? Ease.Linear : Ease.InBack)
            .OnComplete(() => redDotRoot?.SetActive(!up));
        if (tiltPart != null)
        {
            tiltPart.Owner.TweenLocalRotation(new Vector3(0, 0, angle), durTime);
            tiltPart.TweenAnchoredPosition(offset, durTime);
        }
    }

    public void ResetPos() => SetPos(-1, isNeedDoAnim: false);

    public void OnClickBtnItemInfoCallback()
    {
        if (Learnable || Owned) panel?.SetSelectContent(this);
    }

    public void OnClickBtnLockCallback()
    {
        AudioMgr.Instance?.PlaySoundByName("notsatisfied");
        PopUpPanel.ShowKey("menuboard_tips1");
    }

    public void OnClickBtnMaxCallback() => PopUpPanel.ShowKey("menuboard_tips3");

    protected override void OnDestroy()
    {
        if (dotInfo != null) RedDotMgr.instance.UnRegisterDotInfo(dotInfo);
        dotInfo = null;
    }
}
