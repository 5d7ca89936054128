using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Audio;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy;

/// <summary>A tip lying on a table: it turns slowly, hides while the café is edited, and pays when tapped.</summary>
public sealed class TipInfo : Behaviour
{
    public const float TurnDegreesPerSecond = 100f;

    public SceneObject? tipTrans;
    public BigValue tipValue;

    private bool _listening;

    public void Init(BigValue value, SceneObject spot)
    {
        tipValue = value;
        tipTrans = spot;
        if (_listening) return;
        _listening = true;
        EventCenter.instance.AddEventListener(EventName.EnterEditor, HideWhileEditing);
        EventCenter.instance.AddEventListener(EventName.ResetState, ShowAgain);
    }

    private void HideWhileEditing() => Owner.SetActive(false);

    private void ShowAgain() => Owner.SetActive(true);

    protected override void Update() =>
        Owner.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnDegreesPerSecond * MathF.PI / 180f * World.Clock.DeltaTime);

    /// <summary>The tap on the tip: its coins are paid and it is gone.</summary>
    public void CollectTip()
    {
        if (tipTrans == null) return;
        var spot = tipTrans;
        tipTrans = null;
        CurrencyMgr.Instance.AddCoin(tipValue, false);
        TipMgr.Instance.RemoveCurrentTrans(spot);
        AudioMgr.Instance?.PlaySoundByName("getCoin");
        TipMgr.Instance.Collected(spot, tipValue);
        StopListening();
        Owner.Destroy();
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        EventCenter.instance.RemoveEventListener(EventName.EnterEditor, HideWhileEditing);
        EventCenter.instance.RemoveEventListener(EventName.ResetState, ShowAgain);
    }

    protected override void OnDestroy()
    {
        StopListening();
        // A tip destroyed with its table frees the spot too.
        if (tipTrans != null) TipMgr.Instance.RemoveCurrentTrans(tipTrans);
    }
}
