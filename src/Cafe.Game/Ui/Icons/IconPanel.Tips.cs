using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Service.Owner;

namespace Cafe.Game.Ui;

// A collected tip's burst and coins; the owner's clean button of the first minute.
public sealed partial class IconPanel
{
    public static readonly Vector2 TipTextOffset = new(0, 100);

    public string CleanObj = cleanCell.Template;

    private void ShowCollectedTip(SceneObject spot, BigValue coins)
    {
        ShowFinishOrderParticle(spot, TipTextOffset);
        ShowAddCoin(coins.ToString(), spot, TipTextOffset);
    }

    /// <summary>The button by the owner that starts his cleaning; null when he or the template is missing.</summary>
    public cleanCell? ShowCleanObj(MainCharacter? mainCharacter)
    {
        if (mainCharacter == null) return null;
        var cell = Create(CleanObj)?.GetComponent<cleanCell>();
        cell?.Init(mainCharacter);
        return cell;
    }
}
