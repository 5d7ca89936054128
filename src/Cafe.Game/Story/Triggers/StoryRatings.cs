using Cafe.Game.Save;

namespace Cafe.Game.Story;

/// <summary>The rating the storyline follows.</summary>
public static class StoryRatings
{
    public static int Decoration => DBMgr.Instance?.userInfo.decorationRating.value ?? 0;
}
