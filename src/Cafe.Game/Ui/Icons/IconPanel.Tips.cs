using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;

namespace Cafe.Game.Ui;

// A collected tip's burst and coins over the table it lay on.
public sealed partial class IconPanel
{
    public static readonly Vector2 TipTextOffset = new(0, 100);

    private void ShowCollectedTip(SceneObject spot, BigValue coins)
    {
        ShowFinishOrderParticle(spot, TipTextOffset);
        ShowAddCoin(coins.ToString(), spot, TipTextOffset);
    }
}
