/*
 * Slides the menu board's parts in and out. Show parks them off screen and listens for coin
 * changes, ShowComplete plays the entrance and then fills the info box, and the close callback
 * reverses the motion before it hides the panel. The resting places are read on the first Show and
 * reused by later ones.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Ui;

// Opening and closing: the bottom bar rises, the picture and the score box slide in, the info box pops.
public sealed partial class DishPanel
{
    public UiRect? bottomBG;
    public UiRect? rolePic;
    public UiRect? scoreBox;

    private bool _placesKnown;
    private float _bottomY, _roleX, _scoreY;
    private bool _closing;

    private Vector2 Canvas => UIMgr.Instance?.CanvasSize ?? new Vector2(ScreenAdaptation.ReferenceWidth, ScreenAdaptation.ReferenceHeight);

    /// <summary>
    /// Half the canvas plus half the bar puts the bar just out of sight: a height of 1080 and a bar
    /// of 300 give -690.
    /// </summary>
    private float BottomOffY => -(Canvas.Y / 2) - (bottomBG?.SizeDelta.Y ?? 0) / 2;
    private float RoleOffX => -(Canvas.X / 2) - (rolePic?.SizeDelta.X ?? 0) / 2;
    private float ScoreOnX => Canvas.X / 2;
    private float ScoreOffX => Canvas.X / 2 + (scoreBox?.SizeDelta.X ?? 0);

    public override void Show(bool onTop = true)
    {
        if (show) return;
        _closing = false;
        if (bottomBG != null) bottomBG.SizeDelta = bottomBG.SizeDelta with { X = Canvas.X };
        // Read once, before anything is moved; after a close the parts stand off screen, so a
        // second reading would store the wrong places.
        if (!_placesKnown)
        {
            _placesKnown = true;
            _bottomY = bottomBG?.AnchoredPosition.Y ?? 0;
            _roleX = rolePic?.AnchoredPosition.X ?? 0;
            _scoreY = scoreBox?.AnchoredPosition.Y ?? 0;
        }
        if (bottomBG != null) bottomBG.AnchoredPosition = bottomBG.AnchoredPosition with { Y = BottomOffY };
        if (rolePic != null) rolePic.AnchoredPosition = rolePic.AnchoredPosition with { X = RoleOffX };
        if (infoBox != null) infoBox.LocalScale = Vector3.Zero;
        if (scoreBox != null) scoreBox.AnchoredPosition = new Vector2(ScoreOffX, _scoreY);
        EventCenter.instance.AddEventListener(EventName.CoinChanged, RefreshOnCoins);
        SetScrolling(false);
        base.Show(onTop);
    }

    /// <summary>
    /// A named method, so that closing can remove the same listener that Show added.
    /// </summary>
    private void RefreshOnCoins() => RefreshItem(false);

    public override void ShowComplete()
    {
        SetScrolling(true);
        // The steps run in turn, 0.3 + 0.1 + 1 seconds, and the info box pops after them.
        var sequence = Tweens.Sequence(Owner);
        if (bottomBG != null) sequence.Append(bottomBG.TweenAnchoredPositionY(_bottomY, bottomDurTime).WithEase(Ease.OutBack));
        if (rolePic != null) sequence.Append(rolePic.TweenAnchoredPositionX(_roleX, roleDurTime).WithEase(Ease.Linear));
        if (scoreBox != null) sequence.Append(scoreBox.TweenAnchoredPositionX(ScoreOnX, scaleDurTime).WithEase(Ease.OutBack));
        sequence.AppendCallback(() => RefreshItem(true));
        // Led here through the manager menu, the player has seen step 21 on the way.
        if (MainGameLogic.tutorStep is 20 or 21)
        {
            EventCenter.instance.EventTrigger(EventName.ShowTutor, new TutorInfo(TutorPos[1], new Vector3(120, -100, 0),
                TutorType.HandWithFocus, 22, AnchorSize(TutorPos[1]), new Vector2(0, 200), "guiding3_3", 0, 0.6f));
            MainGameLogic.tutorStep = 21;
        }
    }

    public void OnClickBtnCloseCallback()
    {
        // _closing stays set until the next Show, so repeated taps can't start a second exit.
        if (!show || _closing) return;
        _closing = true;
        EventCenter.instance.RemoveEventListener(EventName.CoinChanged, RefreshOnCoins);
        var sequence = Tweens.Sequence(Owner);
        if (infoBox != null) sequence.Append(infoBox.TweenScale(0f, scaleDurTime).WithEase(Ease.InBack));
        if (scoreBox != null) sequence.Join(scoreBox.TweenAnchoredPositionX(ScoreOffX, scaleDurTime).WithEase(Ease.InBack));
        if (rolePic != null) sequence.Append(rolePic.TweenAnchoredPositionX(RoleOffX, roleDurTime).WithEase(Ease.InBack));
        if (bottomBG != null) sequence.Append(bottomBG.TweenAnchoredPositionY(BottomOffY, bottomDurTime).WithEase(Ease.InBack));
        sequence.AppendCallback(() =>
        {
            // Lowers the cards without animation but keeps currentCell, so reopening raises the
            // same dish again.
            foreach (var tab in tabs.Values) tab.currentCell?.ResetPos();
            ClickHideBtn();
        });
    }
}
