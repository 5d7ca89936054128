/*
 * Runs the game on its shipped resources and checks that one large rise in the decoration score
 * announces unlocks of dishes and of another kind. The start is declared after the temporary
 * folder, so it is disposed first, while its folder still exists.
 */
using Cafe.Engine.Audio;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Economy;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Shell;

public class RatingUnlockTests
{
    [Fact]
    public void Once_the_cafe_is_up_a_rising_rating_announces_both_the_pieces_and_the_dishes_it_opens()
    {
        using var folder = new TempFolder();
        using var start = GameStart.Create(new StartSettings(folder.Path, new ShippedResources(), new DictionaryKeyValueStore()) { UnlockCustomers = true });
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
        start.Boot();
        for (var i = 0; i < 600; i++) start.World.Step(HeadlessRun.Step);
        var announced = new List<TipsType>();
        // Listening begins after the 600 frames, so announcements made while the café starts up
        // are not counted.
        EventCenter.instance.AddEventListener<TipsInfo>(EventName.HasNewUnlockTips, tip => announced.Add(tip.type));

        ScoringMgr.Instance.AddScoreByType(2000, ScoreType.Decoration);

        Assert.Contains(TipsType.Dish, announced);
        // A non-dish tip is required as well, so dishes alone would not pass.
        Assert.Contains(announced, kind => kind != TipsType.Dish);
        World.Current = null;
    }
}
