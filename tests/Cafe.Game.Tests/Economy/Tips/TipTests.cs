/*
 * Runs the tip rules through the shared TipMgr: when a spot may get a tip, what the tip is worth,
 * and what is left after it is collected or removed. GetTip hangs an object with a TipInfo under
 * the spot and enters the spot in transList, and the tests read both. The unlock flag and the
 * boosts are shared state that the constructor sets, so a test wanting other values changes them
 * before it asks for a tip.
 */
using Cafe.Engine.Physics;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Economy.Tips;

public class TipTests : WorldGameTest
{
    private static TipMgr _tips => TipMgr.Instance;

    public TipTests()
    {
        TextAssets[TipMgr.TipTemplate] = new ShippedResources().LoadText(TipMgr.TipTemplate)!;
        MainGameLogic.isUnlockTip = true;
        Boosts(upTip: 100, lowTip: 5, totalTip: 10);
    }

    /// <summary>
    /// Writes into the star capacity data TipMgr works from: upTip is the chance in percent, lowTip
    /// the least tip, totalTip the share of the bill in percent.
    /// </summary>
    private static void Boosts(int upTip, int lowTip, int totalTip)
    {
        var boosts = ScoringMgr.Instance.curStarCapacityData;
        boosts.upTip = upTip;
        boosts.lowTip = lowTip;
        boosts.totalTip = totalTip;
    }

    private SceneObject Spot(string name = "tipPos") => new(name, null, World);

    private static TipInfo? TipOn(SceneObject spot) => spot.Children.Select(c => c.GetComponent<TipInfo>()).OfType<TipInfo>().FirstOrDefault();

    /// <summary>
    /// With a least tip of 5 and a share of 10 percent, 80 pays 8, 20 would pay 2 and is raised to
    /// 5, and 99 comes to 9.9 and is cut to 9.
    /// </summary>
    [Theory]
    [InlineData(80, 8)]
    [InlineData(20, 5)]
    [InlineData(0, 5)]
    [InlineData(99, 9)]
    public void A_tip_is_the_larger_of_the_least_tip_and_its_share_of_the_bill(int bill, int tip)
    {
        var spot = Spot();
        _tips.GetTip(new BigValue(bill), spot);

        Assert.Equal(new BigValue(tip), TipOn(spot)!.tipValue);
        Assert.Contains(spot, _tips.transList);
    }

    [Fact]
    public void The_chance_is_the_boosts_percentage_and_one_spot_holds_one_tip()
    {
        GameRandom.Seed(7);
        var spot = Spot();
        // At 100 percent the draw cannot fail, so the refusal after GetTip can only come from the
        // spot being taken.
        Assert.True(_tips.IsCanGetTip(spot));
        _tips.GetTip(new BigValue(50), spot);
        Assert.False(_tips.IsCanGetTip(spot));
        _tips.GetTip(new BigValue(50), spot);
        Assert.Single(spot.Children);

        Boosts(upTip: 0, lowTip: 5, totalTip: 10);
        // Each try uses a new spot, because a taken one would refuse whatever the chance is.
        Assert.DoesNotContain(Enumerable.Range(0, 200), _ => _tips.IsCanGetTip(Spot()));
    }

    [Fact]
    public void No_tips_before_the_stars_unlock_them_and_none_worth_nothing()
    {
        MainGameLogic.isUnlockTip = false;
        var locked = Spot();
        Assert.False(_tips.IsCanGetTip(locked));
        // GetTip is called although IsCanGetTip refused, which shows that it keeps to the lock by
        // itself.
        _tips.GetTip(new BigValue(50), locked);
        Assert.Empty(locked.Children);

        MainGameLogic.isUnlockTip = true;
        // Both sides of the comparison are now 0, so the tip would be worth 0 and must neither
        // appear nor hold the spot.
        Boosts(upTip: 100, lowTip: 0, totalTip: 0);
        var spot = Spot();
        _tips.GetTip(new BigValue(50), spot);
        Assert.Empty(spot.Children);
        Assert.Empty(_tips.transList);
    }

    [Fact]
    public void Collecting_pays_frees_the_spot_says_where_and_removes_the_tip()
    {
        var spot = Spot();
        _tips.GetTip(new BigValue(80), spot);
        var tip = TipOn(spot)!;
        (SceneObject Spot, BigValue Coins)? told = null;
        _tips.TipCollected += (s, c) => told = (s, c);

        tip.CollectTip();
        // The second tap comes before the world has stepped; the balance must still be 8 and not
        // 16.
        tip.CollectTip();
        Step();

        Assert.Equal(new BigValue(8), CurrencyMgr.Instance.GetCurrentCoin());
        Assert.Empty(_tips.transList);
        Assert.Equal((spot, new BigValue(8)), told);
        Assert.True(tip.Owner.IsDestroyed);
        Assert.True(_tips.IsCanGetTip(spot));
    }

    [Fact]
    public void A_tip_hides_while_the_cafe_is_edited_turns_slowly_and_can_be_hit_on_the_tip_layer()
    {
        var spot = Spot();
        _tips.GetTip(new BigValue(80), spot);
        var tip = TipOn(spot)!;
        Step();

        EventCenter.instance.EventTrigger(EventName.EnterEditor);
        Assert.False(tip.Owner.ActiveSelf);
        EventCenter.instance.EventTrigger(EventName.ResetState);
        Assert.True(tip.Owner.ActiveSelf);

        var before = tip.Owner.LocalRotation;
        StepSeconds(0.9f);
        // The angle between two rotations is twice the arc cosine of their dot product. The clamp
        // keeps a rounding error just above 1 from turning the result into NaN. A turn of 90
        // degrees in 0.9 s is 100 degrees a second.
        var turned = 2 * MathF.Acos(Math.Clamp(System.Numerics.Quaternion.Dot(before, tip.Owner.LocalRotation), -1, 1)) * 180 / MathF.PI;
        Assert.Equal(90f, turned, 3f);

        Assert.Equal("Tip", tip.Owner.Tag);
        Assert.Equal(12, tip.Owner.Layer);
        Assert.NotNull(tip.Owner.GetComponent<BoxCollider>());
    }

    [Fact]
    public void A_tip_removed_with_its_table_frees_the_spot()
    {
        var spot = Spot();
        _tips.GetTip(new BigValue(80), spot);

        // The tip goes as a child of the spot without being collected, and transList must not keep
        // the dead spot.
        spot.Destroy();
        Step();

        Assert.Empty(_tips.transList);
    }
}
