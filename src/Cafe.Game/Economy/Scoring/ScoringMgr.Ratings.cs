using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy;

public sealed partial class ScoringMgr
{
    /// <summary>
    /// Adds to one rating and saves it. A decoration change re-tests what the new rating
    /// unlocks; a dish change of zero or less shows nothing; "ChangeScore" tells the listeners.
    /// </summary>
    public void AddScoreByType(int value, ScoreType type, bool isNeedUpdate = true, bool isNeedCheck = true, bool isNeedShow = true)
    {
        var rating = type switch
        {
            ScoreType.Decoration => User.decorationRating,
            ScoreType.Service => User.serviceRating,
            ScoreType.Dish => User.dishRating,
            _ => null,
        };
        if (rating == null) return;
        var old = rating.value;
        rating.value = old + value;

        if (type == ScoreType.Decoration && isNeedCheck)
        {
            // A nicer café may bring a new staff candidate, and new furniture and dishes to offer.
            // (The stories listen to "ChangeScore" themselves.)
            Service.Staff.StaffMgr.instance?.StartCreateCanUnlockStaff();
            furniture.CheckItemUnlockState();
            dishes.CheckItems();
        }
        if (isNeedShow && !(type == ScoreType.Dish && value <= 0))
        {
            RatingShown?.Invoke(type, old, rating.value);
            ADSStateManager.LogFireBaseEvent(RatingEvent(type), ADSStateManager.Parameters(new Dictionary<string, object> { ["rate"] = rating.value }));
        }
        if (isNeedUpdate) events.EventTrigger(EventName.ChangeScore);
    }

    private static string RatingEvent(ScoreType type) => type switch
    {
        ScoreType.Decoration => "dec_rate",
        ScoreType.Service => "staff_rate",
        _ => "food_rate",
    };

    /// <summary>Claims the next star when all four of its thresholds are met, tested in a fixed order.</summary>
    public bool UpdateStar()
    {
        var next = GetCurrentStar() + 1;
        if (!currentDict.TryGetValue(next, out var need)) return false;
        var missing =
            GetScoreByType(ScoreType.Decoration) < need.Decoration ? "rating_improve1" :
            GetScoreByType(ScoreType.Service) < need.Service ? "rating_improve2" :
            GetScoreByType(ScoreType.Dish) < need.Dish ? "rating_improve3" :
            GetEsteemCount() < need.Esteem ? "rating_improve4" : null;
        if (missing != null)
        {
            LastStarRefusal = missing;
            return false;
        }
        LastStarRefusal = null;
        User.star.value = next;
        events.EventTrigger(EventName.UpgradeStar);
        dishes.CheckItems();
        Service.Staff.StaffMgr.instance?.CheckItems(); // members at the old cap may train again: their dots come back
        UpdateCurrentCapacityData();
        return true;
    }

    /// <summary>A rating change the player should see: the type, the old and the new value.</summary>
    public event Action<ScoreType, int, int>? RatingShown;

    /// <summary>The text key of the threshold the last refused star claim fell short of.</summary>
    public string? LastStarRefusal { get; private set; }
}
