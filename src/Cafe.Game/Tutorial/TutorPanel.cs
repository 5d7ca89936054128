using Cafe.Engine.Platform;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Tutorial;

/// <summary>
/// The tutorial: every step is asked for with "ShowTutor" by the part of the game where it is
/// due. The panel lets each numbered step through once per save (progress is stored under
/// "TutorIndex" the moment a step is shown), draws it, and when the player continues a
/// dialogue step, ends the chapter or starts the step that follows.
/// </summary>
public sealed partial class TutorPanel : UIPanel
{
    /// <summary>Continuing with one of these ends a chapter: the index is recorded and the overlay closes.</summary>
    public static readonly IReadOnlySet<int> ChapterEnds = new HashSet<int> { 10, 25, 33, 41, 46, 48, 52 };

    /// <summary>
    /// How long a step is on screen before a tap may continue it: a tap meant for what was
    /// there before (the eating ring, a bill) does not skip a step the player has not seen. A tap
    /// that comes too early restarts the wait.
    /// </summary>
    public const float ReadGuardSeconds = 0.6f;
    /// <summary>How long a row of fast taps can hold a step: a player who taps steadily still gets through.</summary>
    public const float BurstHoldSeconds = 3f;

    /// <summary>Continuing with this shows the owner's cleaning cell.</summary>
    public const int ShowCleanCell = 99;

    /// <summary>The step on screen, if any.</summary>
    public TutorInfo? current;

    /// <summary>A step held back while an open panel covers its target; it comes once the panel has gone.</summary>
    public TutorInfo? waiting;

    /// <summary>Open for good once the tutorial began; a step on screen (a passing tip aside) is what covers.</summary>
    public override bool Covers => show && current is { tutorType: not TutorType.Tips };

    public static TutorPanel? Instance => UIPanelMgr.Instance.getPanel(nameof(TutorPanel)) as TutorPanel;

    public override void Init()
    {
        base.Init();
        Reset();
        HideBlockNow();
        HideTutorBtn?.OnClick.AddListener(OnClickHideTutorBtn);
        EventCenter.instance.AddEventListener<TutorInfo>(EventName.ShowTutor, ShowTutor);
        EventCenter.instance.AddEventListener(EventName.HideTutor, HideTutor);
        MainGameLogic.tutorStep = GameDataMgr.getInteger(GameDataKey.TutorIndex, MainGameLogic.tutorStep);
    }

    protected override void OnDestroy()
    {
        EventCenter.instance.RemoveEventListener<TutorInfo>(EventName.ShowTutor, ShowTutor);
        EventCenter.instance.RemoveEventListener(EventName.HideTutor, HideTutor);
        base.OnDestroy();
    }

    /// <summary>The step gate, then the overlay of the step's kind.</summary>
    private void ShowTutor(TutorInfo info)
    {
        if (info.stepIndex != TutorInfo.Unnumbered)
        {
            if (MainGameLogic.tutorStep >= info.stepIndex) return;
            MainGameLogic.tutorStep = info.stepIndex;
            GameDataMgr.setInteger(GameDataKey.TutorIndex, info.stepIndex);
        }
        if (info.NeedsTarget && info.target is not { IsDestroyed: false })
        {
            // Better a missed hint than a screen that swallows every tap.
            Log.Warn($"Tutorial {info}: its target is not there; the step is skipped");
            HideTutor();
            return;
        }
        if (Covering(info) is { } cover)
        {
            HideTutor();
            HoldBack(info, cover);
            return;
        }
        Present(info);
    }

    /// <summary>Draws the step: the overlay of its kind.</summary>
    private void Present(TutorInfo info)
    {
        Log.Info($"Tutorial {info}");
        if (!show) UIMgr.Instance?.ShowPanel(this);
        Reset();
        current = info;
        stepAge = 0;
        stillFor = ReadGuardSeconds;
        MainGameLogic.InTutor = true;
        HideBlock(info.delayShowFocus);
        switch (info.tutorType)
        {
            case TutorType.Hand:
                ShowHand(info);
                ShowDialogue(info);
                break;
            case TutorType.Focus:
                ShowFocus(info);
                ShowDialogue(info);
                break;
            case TutorType.HandWithFocus:
                ShowFocus(info);
                ShowHand(info);
                ShowDialogue(info);
                break;
            case TutorType.OnlyDialogue:
                ShowDialogue(info, showHideBtn: true, backdrop: DialogueBackdrop);
                break;
            case TutorType.FocusTapAnyWhere:
                ShowFocus(info);
                ShowDialogue(info, showHideBtn: true, backdrop: Engine.Core.Color.Clear);
                break;
            case TutorType.Tips:
                showTips(info);
                break;
        }
    }

    /// <summary>The player did what the step asked: the overlay closes.</summary>
    public void HideTutor()
    {
        MainGameLogic.InTutor = false;
        current = null;
        waiting = null;
        Reset();
        HideBlockNow();
    }

    /// <summary>The continue button of a dialogue step: end the chapter, or start what follows.</summary>
    public void HideTutorAndBeginNextTutor(int tutorIndex)
    {
        if (ChapterEnds.Contains(tutorIndex))
        {
            MainGameLogic.tutorStep = tutorIndex;
            GameDataMgr.setInteger(GameDataKey.TutorIndex, tutorIndex);
            HideTutor();
            if (TutorChain.AfterChapter(tutorIndex) is { } opening) EventCenter.instance.EventTrigger(EventName.ShowTutor, opening);
            return;
        }
        if (tutorIndex == TutorInfo.Unnumbered)
        {
            HideTutor();
            return;
        }
        if (tutorIndex == ShowCleanCell)
        {
            if (!TutorChain.ShowCleanCell())
            {
                Log.Warn("Tutorial: the owner's cleaning cell cannot be shown; the step is closed");
                HideTutor();
            }
            return;
        }
        if (TutorChain.For(tutorIndex) is { } next)
        {
            var finished = current;
            EventCenter.instance.EventTrigger(EventName.ShowTutor, next);
            // A follower already seen is let through no more; the finished step must still go.
            if (current == finished) HideTutor();
            return;
        }
        // A continue button that leads nowhere would cover the screen for good.
        Log.Warn($"Tutorial: nothing follows {current?.ToString() ?? "the step"} with {tutorIndex}; the step is closed");
        HideTutor();
    }

    private void OnClickHideTutorBtn()
    {
        if (current is not { } step) return;
        // A tap of a burst (the eating ring tapped fast) restarts the guard: the tap that goes on
        // is one that follows a still moment, not the next of a row meant for what was there.
        var read = stepAge >= step.delayShowFocus + ReadGuardSeconds
                   && (stillFor >= ReadGuardSeconds || stepAge >= step.delayShowFocus + BurstHoldSeconds);
        stillFor = 0;
        if (read) HideTutorAndBeginNextTutor(step.nextTutorIndex);
    }

    /// <summary>
    /// The back key over a step: a dialogue goes on as its continue button would; a step that
    /// waits for a tap on its target is let go, so that no step can hold the player.
    /// </summary>
    public override void OnBackKey()
    {
        if (current is not { } step) return;
        if (step.tutorType is TutorType.OnlyDialogue or TutorType.FocusTapAnyWhere)
        {
            OnClickHideTutorBtn();
            return;
        }
        Log.Info($"Tutorial {step}: left with the back key");
        HideTutor();
    }
}
