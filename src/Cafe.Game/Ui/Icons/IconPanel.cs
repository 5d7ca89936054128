using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Story;

namespace Cafe.Game.Ui;

/// <summary>
/// The layer of the café's icons: what floats over customers, staff and machines (order
/// bubbles, rings, bills, hire and story icons, speech bubbles, coin texts, little bursts) and
/// the press-and-hold ring of the edit mode. It draws under the rest of the HUD.
/// </summary>
public sealed partial class IconPanel : UIPanel
{
    public const float GrowSeconds = 0.35f;
    public const float HoldSeconds = 0.8f;
    public static readonly Vector2 HoldRingOffset = new(0, 75);

    public string CdIconPrefeb = IconItems.CdIcon;
    public string eatingCDPrefeb = IconItems.EatingCdIcon;
    public string OrderIconPrefeb = IconItems.OrderIcon;
    public string CheckBillIconPrefeb = IconItems.CheckBillIcon;
    public string HireStaffIconPrefeb = IconItems.HireStaffIcon;
    public string SideStoryIconPrefeb = IconItems.SideStoryIcon;
    public string PopupContentPrefeb = IconItems.PopupContent;
    public string AddCoinPrefeb = IconItems.AddCoin;
    public string FnishOrderParticle = IconItems.FinishOrderBurst;
    public string GoodFeedBackPrefeb = IconItems.GoodFeedBack;
    public string clickParticlePrefeb = IconItems.ClickBurst;
    public string CleanObj = IconItems.CleanObj;
    public UiRect? rectRoot;
    public Image? pressIcon;

    /// <summary>Where new icons go: the panel's content holder, so they are laid out with it.</summary>
    public SceneObject Layer => moveParent ?? Owner;

    public override void Init()
    {
        base.Init();
        InitCustomerIcons();
        if (pressIcon != null) pressIcon.FillAmount = 0;
        CommonUtil.SetActive(rectRoot?.Owner, false);
    }

    /// <summary>Shown behind the other panels of its layer: the HUD's buttons stay above the icons.</summary>
    public override void Show(bool onTop = true) => base.Show(onTop: false);

    /// <summary>A copy of an item template on the layer, at scale 1; null (and logged) when the template is missing.</summary>
    public SceneObject? Create(string template)
    {
        var item = Templates.Instantiate(World, template, Layer);
        if (item == null) return null;
        item.LocalScale = Vector3.One;
        item.SetActive(true);
        return item;
    }

    /// <summary>Grows an icon from nothing to its size, as the bubbles, rings and bills appear.</summary>
    public static void Grow(SceneObject icon)
    {
        icon.LocalScale = Vector3.Zero;
        icon.TweenScale(Vector3.One, GrowSeconds).WithEase(Ease.OutQuad);
    }

    /// <summary>The owner's tidy-up button, which points the tutorial at itself.</summary>
    public cleanCell? ShowCleanObj(Service.Owner.MainCharacter mainCharacter)
    {
        var cell = Create(CleanObj)?.GetComponent<cleanCell>();
        if (cell == null) return null;
        cell.Init(mainCharacter);
        Grow(cell.Owner);
        return cell;
    }

    public SceneObject? ShowAddCoin(string coinAmount, SceneObject? target, Vector2 offset)
    {
        var item = Create(AddCoinPrefeb);
        item?.GetComponent<AddCoinItem>()?.Init(coinAmount, target, offset);
        return item;
    }

    /// <summary>The hire icon over a candidate at the door.</summary>
    public SceneObject? ShowStaffHireIcon(Staff staff, Vector2 offset)
    {
        var item = Create(HireStaffIconPrefeb);
        if (item == null) return null;
        item.GetComponent<HireStaffIcon>()?.Init(staff, offset);
        Grow(item);
        return item;
    }

    public SceneObject? ShowStoryIcon(SceneObject? target, string storyID, Vector2 offset, bool mainstory)
    {
        var item = Create(SideStoryIconPrefeb);
        item?.GetComponent<SideStoryIcon>()?.Init(target, offset, storyID, mainstory);
        return item;
    }

    /// <summary>A speech bubble over a customer; empty lines are not said.</summary>
    public PopUpContent? ShowPopupContent(SceneObject owner, string content, bool clickable = false, Action? whenHidden = null)
    {
        if (string.IsNullOrEmpty(content)) return null;
        var bubble = Create(PopupContentPrefeb)?.GetComponent<PopUpContent>();
        bubble?.Init(content, owner, clickable, whenHidden);
        return bubble;
    }

    /// <summary>A short line said by a character (the owner), following it as it walks.</summary>
    public CharacterPopContent? ShowCharacterPopupContent(Behaviour entity, string content)
    {
        if (string.IsNullOrEmpty(content)) return null;
        var bubble = CharacterPopContent.Create(Layer);
        bubble.Init(content, entity);
        return bubble;
    }

    /// <summary>The burst of a finished order at a scene object, plus an offset.</summary>
    public SceneObject? ShowFinishOrderParticle(SceneObject target, Vector2 offset) => Burst(FnishOrderParticle, target, offset);

    public static readonly Vector2 TipTextOffset = new(0, 100);

    /// <summary>A collected tip's burst and coins over the table it lay on.</summary>
    private void ShowCollectedTip(SceneObject spot, BigValue coins)
    {
        ShowFinishOrderParticle(spot, TipTextOffset);
        ShowAddCoin(coins.ToString(), spot, TipTextOffset);
    }

    /// <summary>A happy heart over a complimenting customer, drifting up.</summary>
    public SceneObject? ShowGoodFeedBack(SceneObject customer, int value)
    {
        var effect = Burst(GoodFeedBackPrefeb, customer, new Vector2(0, 70));
        if (effect?.GetComponent<UiRect>() is { } rect) rect.TweenAnchoredPositionY(rect.AnchoredPosition.Y + 50, 0.65f);
        return effect;
    }

    /// <summary>The sparkle of a tap at a screen point.</summary>
    public SceneObject? ShowClickParticle(Vector2 screenPoint)
    {
        var effect = Create(clickParticlePrefeb);
        if (effect == null) return null;
        if (Layer.GetComponent<UiRect>() is { HasLayout: true } layer)
            effect.GetComponent<UiRect>()!.AnchoredPosition = layer.ScreenToLocalPoint(screenPoint);
        effect.GetComponent<OneShotEffect>()?.Play();
        return effect;
    }

    /// <summary>The sparkle where the finger is now (the pointer, on the desktop).</summary>
    public SceneObject? ShowClickParticle() => ShowClickParticle(World.GetSystem<InputState>().PointerPosition);

    /// <summary>The press-and-hold ring of the edit mode: full after 0.8 s of holding, over the held point.</summary>
    public void SetPosAndIconState(Vector3 pos, float time)
    {
        if (pressIcon != null) pressIcon.FillAmount = time / HoldSeconds;
        if (rectRoot == null) return;
        var canvas = ScreenUtil.WorldToUIPos(pos, World);
        var at = new Vector2(canvas.X, canvas.Y) + HoldRingOffset;
        if (Vector2.DistanceSquared(rectRoot.AnchoredPosition, at) >= 1e-10f) rectRoot.AnchoredPosition = at;
    }

    public void SetIconActiveState(bool isShow)
    {
        CommonUtil.SetActive(rectRoot?.Owner, isShow);
        if (!isShow && pressIcon != null) pressIcon.FillAmount = 0;
    }

    private SceneObject? Burst(string template, SceneObject target, Vector2 offset)
    {
        var effect = Create(template);
        if (effect == null) return null;
        var anchor = effect.GetComponent<WorldAnchor>()!;
        anchor.Target = target;
        anchor.Offset = offset;
        anchor.PlaceNow();
        anchor.Release();
        effect.GetComponent<OneShotEffect>()?.Play();
        return effect;
    }
}
