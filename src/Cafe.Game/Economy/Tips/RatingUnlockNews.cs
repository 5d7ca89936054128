using Cafe.Game.Layout;
using Cafe.Game.Service.Dishes;

namespace Cafe.Game.Economy;

/// <summary>
/// Announces what a rise of the decoration rating makes available, pieces first, then dishes.
/// What the café allowed when it opened is no news: only what a rise beyond that brings.
/// </summary>
public sealed class RatingUnlockNews
{
    private int _knownRating = Rating;

    private static int Rating => ScoringMgr.Instance.GetScoreByType(ScoreType.Decoration);

    /// <summary>The rating changed: whatever it allows now beyond the best rating so far.</summary>
    public void Check()
    {
        var rating = Rating;
        if (rating <= _knownRating) return;
        FurnitureMgr.Instance.CheckUnlockByScoreChange(above: _knownRating);
        DishMgr.instance.CheckUnlockList(rating, above: _knownRating);
        _knownRating = rating;
    }
}
