/*
 * Rolls for esteem points once the saved open flag is 1, using the level's base chance plus a
 * separately set extra, and keeps the running total in the save record.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Platform;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy;

public sealed partial class ScoringMgr
{
    /// <summary>After a paid bill: 1 when the customer grants an esteem point (and it is counted), else 0.</summary>
    public int GetEsteem()
    {
        if (GetEsteemState() != 1) return 0;
        // Tenths of a percent become percent to match the roll: base 150 plus extra 50 gives 20.
        var threshold = GetEsteemChance() / 10f;
        if (GameRandom.Range(0f, 100f) > threshold) return 0;
        SetEsteemCount(1);
        return 1;
    }

    /// <summary>Adds esteem points.</summary>
    public void SetEsteemCount(int value)
    {
        // Added before the log and the event, so both see the new total.
        User.esteemCount.value += value;
        ADSStateManager.LogFireBaseEvent("esteem_level1", ADSStateManager.Parameters(new Dictionary<string, object>
        {
            ["value"] = User.esteemCount.value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }));
        events.EventTrigger(EventName.AddEsteem);
    }

    public int GetEsteemCount() => User.esteemCount.value;

    public int GetEsteemState() => User.openEsteem.value;

    public void SetEsteemState()
    {
        if (User.openEsteem.value != 1) User.openEsteem.value = 1;
    }

    /// <summary>
    /// Without a level row the extra chance is ignored too.
    /// </summary>
    public int GetEsteemChance() => currentInfo == null ? 0 : currentInfo.baseEsteem + esteemChance;

    public void SetEsteemChance(int value) => esteemChance = value;
}
