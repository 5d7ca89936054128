/*
 * Checks the event bus: the order of calls, what happens when listeners change or fail during a
 * dispatch, and the argument type tied to each name. Most tests register A, B or a lambda, raise
 * an event and compare _calls, which holds the calls in the order they ran. The central rule is
 * that a dispatch works on the listeners present when it began, so changes made meanwhile count
 * from the next one, even if that is nested. A name keeps the argument type of its first use until
 * Clear.
 */
using System.Reflection;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Shell;

public class EventCenterTests : GameTest
{
    /// <summary>
    /// Read anew at each use, so the tests hold no reference of their own to an earlier bus.
    /// </summary>
    private static EventCenter _bus => EventCenter.instance;
    private readonly List<string> _calls = new();

    /// <summary>
    /// Passing A makes a new delegate each time, but delegates for the same method and target are
    /// equal, which is why removing A finds an earlier registration.
    /// </summary>
    private void A() => _calls.Add("A");
    private void B() => _calls.Add("B");

    [Fact]
    public void Raising_an_event_nobody_registered_does_nothing()
    {
        _bus.EventTrigger("Nobody");
        _bus.EventTrigger("Nobody", 5);
        _bus.RemoveEventListener("Nobody", A);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Listeners_run_in_registration_order_with_the_argument()
    {
        var seen = new List<int>();
        _bus.AddEventListener<int>("N", n => seen.Add(n));
        // Raising 3 gives 3 and then 30, which shows both the order and that each listener gets
        // the same argument.
        _bus.AddEventListener<int>("N", n => seen.Add(n * 10));
        _bus.EventTrigger("N", 3);
        Assert.Equal([3, 30], seen);
    }

    [Fact]
    public void Adding_twice_and_removing_once_leaves_one_registration()
    {
        _bus.AddEventListener(EventName.CoinChanged, A);
        _bus.AddEventListener(EventName.CoinChanged, A);
        _bus.RemoveEventListener(EventName.CoinChanged, A);
        _bus.EventTrigger(EventName.CoinChanged);
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void Removal_takes_the_last_equal_registration()
    {
        _bus.AddEventListener("E", A);
        _bus.AddEventListener("E", B);
        _bus.AddEventListener("E", A);
        // From A, B, A the last A goes and leaves A, B; taking the first would leave B, A.
        _bus.RemoveEventListener("E", A);
        _bus.EventTrigger("E");
        Assert.Equal(["A", "B"], _calls);
    }

    [Fact]
    public void A_listener_removed_during_a_dispatch_is_still_called_by_that_dispatch_only()
    {
        // B is already part of the first dispatch when it is removed, so it runs once more and is
        // missing from the second.
        _bus.AddEventListener("E", () => { _calls.Add("remover"); _bus.RemoveEventListener("E", B); });
        _bus.AddEventListener("E", B);
        _bus.EventTrigger("E");
        _bus.EventTrigger("E");
        Assert.Equal(["remover", "B", "remover"], _calls);
    }

    [Fact]
    public void A_listener_added_during_a_dispatch_is_first_called_by_the_next()
    {
        bool added = false;
        _bus.AddEventListener("E", () =>
        {
            _calls.Add("adder");
            // The flag keeps the second dispatch from registering B again.
            if (!added) { added = true; _bus.AddEventListener("E", B); }
        });
        _bus.EventTrigger("E");
        Assert.Equal(["adder"], _calls);
        _bus.EventTrigger("E");
        Assert.Equal(["adder", "adder", "B"], _calls);
    }

    [Fact]
    public void A_dispatch_inside_a_dispatch_sees_the_changes_made_before_it_and_the_outer_one_keeps_its_own_listeners()
    {
        var depth = 0;
        _bus.AddEventListener("E", () =>
        {
            _calls.Add($"outer{depth}");
            // The nested call arrives here with depth 1 and returns, which ends the recursion. The
            // counter goes up each time, so the labels run outer0, outer1, outer2.
            if (depth++ > 0) return;
            _bus.RemoveEventListener("E", B);
            _bus.AddEventListener("E", A);
            _bus.EventTrigger("E");
        });
        _bus.AddEventListener("E", B);
        _bus.EventTrigger("E");
        // The outer dispatch began with this listener and B. The nested one sees B gone and A
        // added, so it logs outer1 and A; then the outer one goes on to its own B.
        Assert.Equal(["outer0", "outer1", "A", "B"], _calls);
        _calls.Clear();
        _bus.EventTrigger("E");
        Assert.Equal(["outer2", "A"], _calls);
    }

    [Fact]
    public void After_a_failed_dispatch_changes_take_effect_and_the_listeners_of_the_next_dispatch_are_as_registered()
    {
        // The first dispatch breaks off in the middle. The changes after it show that the bus does
        // not go on behaving as if that dispatch were still running.
        var fail = true;
        _bus.AddEventListener("E", () => { if (fail) throw new InvalidTimeZoneException("boom"); });
        _bus.AddEventListener("E", A);
        Assert.Throws<InvalidTimeZoneException>(() => _bus.EventTrigger("E"));
        fail = false;
        _bus.RemoveEventListener("E", A);
        _bus.AddEventListener("E", B);
        _bus.AddEventListener("E", A);
        _bus.RemoveEventListener("E", B);
        _bus.EventTrigger("E");
        // After the failure the list goes from lambda, A to lambda, B, A and ends as lambda, A, so
        // A is called once.
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void A_failing_listener_stops_the_dispatch_and_reaches_the_raiser()
    {
        _bus.AddEventListener("E", () => throw new InvalidTimeZoneException("boom"));
        _bus.AddEventListener("E", B);
        Assert.Throws<InvalidTimeZoneException>(() => _bus.EventTrigger("E"));
        // B is registered after the failing listener, so it is not reached.
        Assert.Empty(_calls);
    }

    [Fact]
    public void After_every_listener_is_removed_the_name_keeps_its_argument_type()
    {
        // Kept in a variable because removal needs an equal delegate, and a second lambda with the
        // same text would not be equal.
        Action<int> listener = _ => _calls.Add("int");
        _bus.AddEventListener("E", listener);
        _bus.RemoveEventListener("E", listener);
        _bus.EventTrigger("E", 1);
        Assert.Empty(_calls);
        // The name has no listeners left but still expects an int, so a listener without argument
        // is refused.
        Assert.Throws<InvalidOperationException>(() => _bus.AddEventListener("E", A));
    }

    /// <summary>
    /// Each entry pairs a label with one wrong use of a name that the test has registered with an
    /// int argument.
    /// </summary>
    public static TheoryData<string, Action<EventCenter>> WrongShapes => new()
    {
        { "add without argument", bus => bus.AddEventListener("Typed", () => { }) },
        { "add with another type", bus => bus.AddEventListener<string>("Typed", _ => { }) },
        { "raise without argument", bus => bus.EventTrigger("Typed") },
        { "raise with another type", bus => bus.EventTrigger("Typed", "text") },
        { "remove without argument", bus => bus.RemoveEventListener("Typed", () => { }) },
    };

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void Using_a_name_with_the_other_shape_throws_and_leaves_the_record(string use, Action<EventCenter> misuse)
    {
        // The label only tells the cases apart in the test results; the discard marks it as used.
        _ = use;
        var seen = new List<int>();
        _bus.AddEventListener<int>("Typed", seen.Add);

        var error = Assert.Throws<InvalidOperationException>(() => misuse(_bus));

        Assert.Contains("\"Typed\"", error.Message);
        Assert.Contains("an argument of type Int32", error.Message);
        // The message also names the shape that was tried: no argument, or String.
        Assert.Matches("no argument|String", error.Message);
        // The earlier listener still gets its int, so the refused call changed nothing.
        _bus.EventTrigger("Typed", 7);
        Assert.Equal([7], seen);
    }

    [Fact]
    public void Clear_forgets_names_and_their_shapes()
    {
        _bus.AddEventListener<int>("E", _ => { });
        _bus.Clear();
        // Without Clear this would throw, since E was first used with an int.
        _bus.AddEventListener("E", A);
        _bus.EventTrigger("E");
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void Event_names_are_the_49_fixed_strings()
    {
        // Constants count as public static fields in reflection, so a new event name changes this
        // count and the test has to be updated with it.
        var fields = typeof(EventName).GetFields(BindingFlags.Public | BindingFlags.Static);
        Assert.Equal(49, fields.Length);
        // The one name whose value differs from its field, so the loop below leaves it out.
        Assert.Equal("AddWaittingOrder", EventName.AddMakingOrder);
        foreach (var field in fields.Where(f => f.Name != nameof(EventName.AddMakingOrder)))
            Assert.Equal(field.Name, field.GetValue(null));
        // Two fields with the same value would share one list of listeners, so the values must all
        // differ.
        Assert.Equal(49, fields.Select(f => f.GetValue(null)).Distinct().Count());
    }
}
