using System.Collections;
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// The coin counter. A plain change shows the new balance at once; a change with its
/// animation waits until the reward's coins arrive, then counts up over about 30 frames
/// while the label pulses. The label shows whole coins, and a long number is drawn smaller
/// so that it stays inside its box.
/// </summary>
public sealed class CurrencyPanel : UIPanel
{
    public const int CountUpFrames = 30;
    public const int PulsesPerReward = 4;

    public Text? coinText;
    public SceneObject? coinIcon;
    public BigValue currenValue;
    public BigValue addValue;
    public int AnimTime = 8;

    private Cafe.Engine.Routines.Routine? _countUp;
    private float _fontSize;

    public override void Init()
    {
        base.Init();
        _fontSize = coinText?.FontSize ?? 0;
        ChangeCoin();
        EventCenter.instance.AddEventListener(EventName.CoinChanged, ChangeCoin);
        EventCenter.instance.AddEventListener(EventName.CoinChangedAnim, CoinChangedAnim);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventCenter.instance.RemoveEventListener(EventName.CoinChanged, ChangeCoin);
        EventCenter.instance.RemoveEventListener(EventName.CoinChangedAnim, CoinChangedAnim);
        if (coinText != null) ItemTweens.KillAll(coinText.Owner);
    }

    /// <summary>
    /// Shows the balance, less the reward coins still on their way (they are counted up when
    /// they land), so the label always ends on the balance.
    /// </summary>
    public void ChangeCoin()
    {
        var balance = HudNumbers.Coins();
        if (addValue > balance) addValue = balance; // part of the reward was spent before it landed
        if (addValue < 0) addValue = BigValue.Zero;
        currenValue = balance - addValue;
        ShowCoins();
    }

    private void ShowCoins()
    {
        if (coinText == null) return;
        coinText.Value = HudNumbers.CoinText(currenValue);
        coinText.FontSize = _fontSize;
        var width = coinText.PreferredWidth;
        var room = coinText.UiRect.SizeDelta.X;
        if (width > room) coinText.FontSize = _fontSize * room / width;
    }

    /// <summary>Remembers how much is still to count up; the label keeps the old amount for now.</summary>
    public void CoinChangedAnim() => addValue = HudNumbers.Coins() - currenValue;

    /// <summary>The reward's coins have arrived: pulse the label and count the balance up.</summary>
    public void PlayAddCoinAnim()
    {
        if (!IsActiveAndEnabled)
        {
            addValue = BigValue.Zero; // not on screen: nothing to count up, the balance simply shows when it opens
            ChangeCoin();
            return;
        }
        AnimTime = PulsesPerReward;
        AddCoinAnim();
        StopRoutine(_countUp);
        _countUp = StartRoutine(addCoinNumAnim());
    }

    private void AddCoinAnim()
    {
        if (coinText == null) return;
        var label = coinText.Owner;
        if (AnimTime <= 0)
        {
            label.TweenScale(Vector3.One, 0.1f);
            return;
        }
        label.LocalScale = Vector3.One;
        label.TweenScale(1.3f, 0.1f).WithEase(Ease.OutBack).OnComplete(() =>
        {
            AnimTime--;
            AddCoinAnim();
        });
    }

    private IEnumerator addCoinNumAnim()
    {
        AudioMgr.Instance?.PlaySoundByName("coin");
        var step = (addValue / CountUpFrames).Floor();
        if (step.IsZero) step = addValue;
        while (addValue > 0)
        {
            if (addValue < step) step = addValue;
            currenValue += step;
            ShowCoins();
            if (addValue - step >= 0) addValue -= step;
            yield return null;
        }
        ChangeCoin();
    }
}
