using Cafe.Game.Economy;

namespace Cafe.Game.Story;

/// <summary>The rating the storyline follows.</summary>
public static class StoryRatings
{
    public static int Decoration => ScoringMgr.Instance.GetScoreByType(ScoreType.Decoration);
}
