/*
 * Covers the café's rating: scores by type, the stars claimed with them, the boosts those stars
 * bring, and esteem. Scoring loads the small tables below and initialises the managers, and Rate
 * then adds to the three scores. Tests that need a given star set it in the saved user and call
 * Init again, which works out the boosts and the tip unlock afresh.
 */
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Economy;

public sealed class ScoringTests : GameTest
{
    /// <summary>
    /// Position in each piped list stands for a star, so the first star needs 10 decoration, 0
    /// service, 4 dish and 0 esteem. In starCapacity the first star brings boost 1, the second
    /// boosts 2 and 3, and the third entry is empty.
    /// </summary>
    private const string Table = """
        [{"id": 1, "baseEsteem": 50, "maxStar": 3,
          "decScore": "10|20|30", "serverScore": "0|5|9", "dishScore": "4|8|12", "esteemCount": "0|1|2",
          "unlockTipStar": 2, "starCapacity": "1|2,3|"}]
        """;

    private const string Boosts = """
        [{"id": 1, "type": 5, "SpawnerTime": 1000},
         {"id": 2, "type": 8, "SpawnerMore": "3|30"},
         {"id": 3, "type": 6, "AddTip": "5|10"}]
        """;

    /// <summary>
    /// Both tables must be in place before the Init calls, and CapacityMgr comes first because
    /// ScoringMgr.Init folds its boosts into the current star's data.
    /// </summary>
    private ScoringMgr Scoring(string table = Table)
    {
        TextAssets["Config/LevelScore"] = table;
        TextAssets["Config/PersonConfig/Capacity_1"] = Boosts;
        CapacityMgr.instance.Init();
        var scoring = ScoringMgr.Instance;
        scoring.Init();
        return scoring;
    }

    private static void Rate(ScoringMgr s, int dec, int service, int dish)
    {
        s.AddScoreByType(dec, ScoreType.Decoration);
        s.AddScoreByType(service, ScoreType.Service);
        s.AddScoreByType(dish, ScoreType.Dish);
    }

    [Fact]
    public void A_star_is_claimed_only_when_all_four_thresholds_are_met_and_the_first_shortfall_is_reported()
    {
        var s = Scoring();
        // Decoration 9 of 10 and dish 3 of 4 both fall short, yet only the first is reported.
        // Adding 1 to each reaches the threshold exactly, which is enough.
        Rate(s, 9, 0, 3);
        Assert.False(s.UpdateStar());
        Assert.Equal("rating_improve1", s.LastStarRefusal); // decoration is tested before dish
        Assert.Equal(0, s.GetCurrentStar());

        s.AddScoreByType(1, ScoreType.Decoration);
        Assert.False(s.UpdateStar());
        Assert.Equal("rating_improve3", s.LastStarRefusal);

        s.AddScoreByType(1, ScoreType.Dish);
        var upgrades = 0;
        EventCenter.instance.AddEventListener(EventName.UpgradeStar, () => upgrades++);
        Assert.True(s.UpdateStar());
        Assert.Equal(1, s.GetCurrentStar());
        Assert.Equal(1, upgrades);
        // The list holds the next star's four thresholds, then the star now held.
        Assert.Equal([20, 5, 8, 1, 1], s.GetLevelStarInfo());

        // Scores are added, not replaced or spent: 10, 5 and 4 on top of 10, 0 and 4 give the 20,
        // 5 and 8 needed, so esteem is the sole shortfall.
        Rate(s, 10, 5, 4);
        Assert.False(s.UpdateStar());
        Assert.Equal("rating_improve4", s.LastStarRefusal);
        s.SetEsteemCount(1);
        Assert.True(s.UpdateStar());
        Assert.Equal(1, s.GetEsteemCount()); // esteem is not spent
    }

    [Fact]
    public void At_the_last_star_no_further_star_is_claimed_and_the_thresholds_read_zero()
    {
        var s = Scoring();
        DBMgr.User.star.value = 3;
        s.Init();
        Assert.False(s.UpdateStar());
        // A null reason tells "no star left" apart from a missed threshold.
        Assert.Null(s.LastStarRefusal);
        Assert.Equal([0, 0, 0, 0, 3], s.GetLevelStarInfo());
    }

    [Fact]
    public void Earned_stars_fold_their_boosts_in_order_and_open_tips_from_their_star()
    {
        var s = Scoring();
        Assert.Equal(0, s.curStarCapacityData.produceTime);
        Assert.False(MainGameLogic.isUnlockTip);

        DBMgr.User.star.value = 1;
        s.Init();
        Assert.Equal(1000, s.curStarCapacityData.produceTime);
        Assert.Equal(0, s.curStarCapacityData.spawnnerCount);
        Assert.False(MainGameLogic.isUnlockTip);

        DBMgr.User.star.value = 2;
        s.Init();
        Assert.Equal((1000, 3, 30, 5, 10), (s.curStarCapacityData.produceTime, s.curStarCapacityData.spawnnerCount,
            s.curStarCapacityData.upSpawnner, s.curStarCapacityData.lowTip, s.curStarCapacityData.totalTip));
        Assert.True(MainGameLogic.isUnlockTip);
    }

    /// <summary>
    /// The faulty entry alone reads zero: "x" stands in the second star's place, while the shorter
    /// list has nothing for the third. That is why the key looked up is 2 or 3.
    /// </summary>
    [Theory]
    [InlineData("10|x|30", "This has an invalid parameter, Please Check Config!!!")]
    [InlineData("10|20", "There is an error here, Please Check Config!!!")]
    public void A_bad_threshold_reads_zero_and_is_logged(string decScore, string message)
    {
        var s = Scoring(Table.Replace("\"10|20|30\"", $"\"{decScore}\""));
        Assert.Contains(message, Errors);
        Assert.Equal(0, s.currentDict[decScore.Contains('x') ? 2 : 3].Decoration);
    }

    [Fact]
    public void A_dish_change_of_zero_shows_nothing_but_still_tells_the_listeners()
    {
        var s = Scoring();
        var shown = new List<(ScoreType, int, int)>();
        s.RatingShown += (t, a, b) => shown.Add((t, a, b));
        var changes = 0;
        EventCenter.instance.AddEventListener(EventName.ChangeScore, () => changes++);

        s.AddScoreByType(0, ScoreType.Dish);
        s.AddScoreByType(7, ScoreType.Dish, isNeedShow: false);
        s.AddScoreByType(3, ScoreType.Service);
        s.AddScoreByType(5, ScoreType.None);

        // Of the four calls, the zero change and the one with isNeedShow false are not shown, but
        // both still raise ChangeScore. ScoreType.None does neither, which leaves three changes.
        Assert.Equal([(ScoreType.Service, 0, 3)], shown);
        Assert.Equal(3, changes);
        Assert.Equal(7, s.GetScoreByType(ScoreType.Dish));
        Assert.Equal(0, s.GetScoreByType(ScoreType.None));
    }

    /// <summary>
    /// Switching the level hides the score without losing it, since the saved value is keyed by
    /// level.
    /// </summary>
    [Fact]
    public void Ratings_are_saved_per_cafe_level()
    {
        var s = Scoring();
        s.AddScoreByType(12, ScoreType.Decoration);
        MainGameLogic.currentGameLevel = 2;
        Assert.Equal(0, s.GetScoreByType(ScoreType.Decoration));
        MainGameLogic.currentGameLevel = 1;
        Assert.Equal(12, s.GetScoreByType(ScoreType.Decoration));
        Assert.Contains("\"1\":12", Stored("DecorationRating"));
    }

    [Fact]
    public void Esteem_is_never_granted_while_closed_and_granted_at_about_its_chance_once_open()
    {
        var s = Scoring();
        GameRandomSeed(5);
        Assert.Equal(0, Enumerable.Range(0, 200).Sum(_ => s.GetEsteem()));

        s.SetEsteemState();
        s.SetEsteemChance(50); // 50 + 50 tenths of a percent: 10 %
        // At 10 %, 4000 draws should grant about 400. The window of ±80 is over four standard
        // deviations (about 19 each), and the seed makes the run repeatable.
        var granted = Enumerable.Range(0, 4000).Sum(_ => s.GetEsteem());
        Assert.InRange(granted, 320, 480);
        // GetEsteem adds what it returns to the count by itself, so callers must not add it again.
        Assert.Equal(granted, s.GetEsteemCount());
        Assert.Equal(100, s.GetEsteemChance());
    }

    /// <summary>
    /// Even ratings of 100 earn no star when the level has no row, and the lookups give null or
    /// zero instead of throwing.
    /// </summary>
    [Fact]
    public void Without_a_row_for_the_level_there_is_no_star_no_boost_and_no_esteem_chance()
    {
        var s = Scoring("[]");
        Rate(s, 100, 100, 100);
        Assert.False(s.UpdateStar());
        Assert.Null(s.GetCurrentLevelScoreInfo());
        Assert.Equal(0, s.GetEsteemChance());
    }

    /// <summary>
    /// Types run from 1 to 8, so 0 and 9 are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Skin_scores_exist_only_for_the_eight_furniture_types(int type)
    {
        Assert.Equal(0, Scoring().GetFurnitureSkinScoreByType(type, 1));
    }

    private static void GameRandomSeed(int seed) => Cafe.Engine.Scene.GameRandom.Seed(seed);
}
