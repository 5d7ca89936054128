using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Service.Customers;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// A countdown ring over an eating customer or a busy staff member; it fills as the time runs
/// and goes when it is full. Tapping a customer's ring makes the meal a second shorter.
/// </summary>
public sealed class CDIcon : Behaviour
{
    public const float TutorialMeal = 15f;
    public static readonly Vector2 Offset = new(0, 140);
    public static readonly Vector2 TutorHandOffset = new(30, -30);

    public Image? fillImage;
    public SceneObject? tutorHand;
    public bool countDownBegin;
    public float countDownTimer;
    public float currentTimer;
    public SceneObject? targetTrans;
    public Vector2 offset;
    public bool destroyed;
    public Customer? customer;
    public bool showTutorHand;

    public void Init(float cd, SceneObject target, Vector2 offset, Customer? customer)
    {
        countDownTimer = cd;
        currentTimer = 0;
        countDownBegin = true;
        targetTrans = target;
        this.offset = offset;
        this.customer = customer;
        // The first story guest's meal is the one the tutorial points at.
        showTutorHand = MathF.Abs(cd - TutorialMeal) < 1e-3f;
        CommonUtil.SetActive(tutorHand, showTutorHand);
        var anchor = Owner.GetComponent<WorldAnchor>()!;
        anchor.Target = target;
        anchor.Offset = offset;
        anchor.ZoomReference = PopUpContent.ReferenceZoom;
        anchor.PlaceNow();
        Show();
    }

    protected override void Update()
    {
        if (!countDownBegin) return;
        currentTimer += World.Clock.DeltaTime;
        if (currentTimer >= countDownTimer)
        {
            currentTimer = countDownTimer;
            countDownBegin = false;
            Show();
            Finish();
            return;
        }
        Show();
    }

    /// <summary>A tap on a customer's ring: the meal ends a second sooner, with a sparkle and a squash.</summary>
    public void speedUp()
    {
        if (customer == null || !countDownBegin) return;
        AudioMgr.Instance?.PlaySoundByName("selected");
        UIMgr.Instance?.getPanel<IconPanel>()?.ShowClickParticle(World.GetSystem<InputState>().PointerPosition);
        customer.eatingTimer -= 1;
        currentTimer += 1;
        IconBreathing.Squash(Owner);
    }

    private void Show()
    {
        if (fillImage != null && countDownTimer > 0) fillImage.FillAmount = currentTimer / countDownTimer;
    }

    private void Finish()
    {
        destroyed = true;
        Owner.GetComponent<WorldAnchor>()?.Release();
        Owner.Destroy();
    }

    protected override void OnDestroy()
    {
        CommonUtil.SetActive(tutorHand, false);
        ItemTweens.KillAll(Owner);
    }
}
