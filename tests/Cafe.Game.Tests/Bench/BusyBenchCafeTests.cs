using Cafe.Engine.Content;
using Cafe.Game.Bench;
using Cafe.Game.Service.Customers;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Bench;

/// <summary>The live busy café fills up and stays as busy as the benchmark and the window measurement need.</summary>
public class BusyBenchCafeTests : GameTest
{
    /// <summary>The minute the benchmark plays before it measures: by then the speech bubbles of the queue and the leavers have come.</summary>
    private const int BusyFillSeconds = 60;

    [Fact]
    public void It_fills_to_forty_customers_eight_staff_a_full_street_and_thirty_icons_and_stays_so()
    {
        Assets.Text = new ShippedResources();
        World.Screen.Width = 1920;
        World.Screen.Height = 1080;
        var cafe = BusyBenchCafe.Build(World);
        var highest = MainGameLogic.TierSettings(2);
        var kinds = new HashSet<int>();
        var street = new List<(int Cars, int Pedestrians)>();

        for (var second = 0; second < 110; second++)
        {
            for (var frame = 0; frame < 60; frame++) World.Step(1 / 60f);
            foreach (var customer in World.FindBehaviours<Customer>())
                if (customer.customerData is { } kind) kinds.Add(kind.id);
            if (second < BusyFillSeconds) continue;
            var now = cafe.Count();
            Assert.True(now.Customers >= 37 && now.Staff == 8 && now.Icons >= 30, $"at {second} s: {now}");
            street.Add((now.Cars, now.Pedestrians));
        }
        // Whoever leaves the street is replaced within frames, so it is full nearly all the time.
        Assert.Equal(highest.NeedCarCount, street.Max(s => s.Cars));
        Assert.Equal(highest.NeedPedCount, street.Max(s => s.Pedestrians));
        Assert.True(street.Average(s => s.Cars) >= highest.NeedCarCount - 0.25, "cars: " + string.Join(",", street.Select(s => s.Cars)));
        Assert.True(street.Average(s => s.Pedestrians) >= highest.NeedPedCount - 0.25, "pedestrians: " + string.Join(",", street.Select(s => s.Pedestrians)));
        Assert.Equal(CustomerMgr.Instance.totalList.Count, kinds.Count);
        Assert.Empty(Errors);
    }
}
