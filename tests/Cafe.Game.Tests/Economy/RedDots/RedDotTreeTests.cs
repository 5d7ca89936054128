/*
 * Checks the tree of red dots, where leaves test a balance against a price and parents count the
 * active leaves below them. Leaf builds a dot, registers it with RedDotMgr for the MoneyChange
 * event and hangs it under a parent. TriggerDotEvent then passes a new balance to the registered
 * dots, and a changed result moves the counts up to the root. The tests read the outcome from
 * getActive, activeCount and the active state of the widgets.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Economy.RedDots;
using Cafe.Game.Tests.Support;
using static Cafe.Game.Economy.RedDots.redDotInfo;

namespace Cafe.Game.Tests.Economy.RedDots;

public class RedDotTreeTests : GameTest
{
    private readonly RedDotMgr _mgr;

    public RedDotTreeTests() => _mgr = RedDotMgr.instance;

    private SceneObject Widget(string name)
    {
        var obj = new SceneObject(name, null, World);
        obj.AddComponent<UiRect>();
        // Starts hidden, so a widget found active later was switched on by the code under test or
        // explicitly by the test.
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The dot has been tested once by the time this returns, so a leaf whose balance meets its
    /// price already counts in its parent without any trigger.
    /// </summary>
    private redDotInfo Leaf(float price, float balance, RedDotParentInfo? parent, Condition condition = Condition.GreaterEquat)
    {
        var dot = new redDotInfo(RedDotMgr.MoneyChange, Widget("dot"), condition, price, balance, parent);
        _mgr.RegisterRedDotEvent(dot);
        return dot;
    }

    /// <summary>
    /// The current value stands on the left of the comparison: Less with check 50 and current 49
    /// means 49 &lt; 50 and shows the dot. Equal values separate the strict conditions from the
    /// inclusive ones.
    /// </summary>
    [Theory]
    [InlineData(Condition.Equal, 50, 50, true)]
    [InlineData(Condition.Equal, 50, 51, false)]
    [InlineData(Condition.Greater, 50, 50, false)]
    [InlineData(Condition.Greater, 50, 50.5f, true)]
    [InlineData(Condition.GreaterEquat, 50, 50, true)]
    [InlineData(Condition.GreaterEquat, 50, 49.9f, false)]
    [InlineData(Condition.Less, 50, 49, true)]
    [InlineData(Condition.Less, 50, 50, false)]
    [InlineData(Condition.LessEqual, 50, 50, true)]
    [InlineData(Condition.LessEqual, 50, 51, false)]
    public void A_leaf_shows_by_its_condition_and_counts_into_its_parent(Condition condition, float check, float current, bool shown)
    {
        var tab = new RedDotParentInfo(Widget("tab"), null);
        var dot = Leaf(check, current, tab, condition);

        Assert.Equal(shown, dot.getActive());
        Assert.Equal(shown, dot.redDot!.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, tab.activeCount);
    }

    /// <summary>
    /// A balance of 0 against a price of 100 would fail GreaterEquat, but None does not compare.
    /// The widget is visible while the parent still counts 0.
    /// </summary>
    [Fact]
    public void Condition_none_shows_the_dot_without_counting_it()
    {
        var tab = new RedDotParentInfo(Widget("tab"), null);
        var dot = Leaf(100, 0, tab, Condition.None);

        Assert.True(dot.redDot!.ActiveSelf);
        Assert.Equal(0, tab.activeCount);
    }

    [Fact]
    public void Counts_travel_to_the_root_and_unregistering_an_active_dot_lowers_every_ancestor()
    {
        var hudLabel = Widget("count").AddComponent<Text>();
        var hud = new RedDotParentInfo(Widget("hud"), null, "mainScene", countText: hudLabel);
        var panel = new RedDotParentInfo(Widget("panel"), hud);
        var tab = new RedDotParentInfo(Widget("tab"), panel, "category");
        var cheap = Leaf(10, 100, tab);
        Leaf(90, 100, tab);
        Leaf(500, 100, tab);

        // Prices 10 and 90 are met by the balance of 100, and 500 is not. The panel has a single
        // child, the tab, yet counts 2: ancestors count active leaves, not active children.
        Assert.Equal([2, 2, 2], new[] { tab.activeCount, panel.activeCount, hud.activeCount });
        Assert.Equal("2", hudLabel.Value);
        Assert.True(hud.redDot!.ActiveSelf);

        // Removing an active dot has to take its share out of each ancestor, otherwise their
        // widgets would stay lit with nothing below them.
        _mgr.UnRegisterDotInfo(cheap);
        Assert.Equal([1, 1, 1], new[] { tab.activeCount, panel.activeCount, hud.activeCount });
        Assert.Equal("1", hudLabel.Value);

        // Only the leaves priced 90 and 500 are still registered. A balance of 5 meets neither, so
        // the counts fall from 1 to 0 and the parent widgets hide.
        _mgr.TriggerDotEvent(RedDotMgr.MoneyChange, 5);
        Assert.Equal([0, 0, 0], new[] { tab.activeCount, panel.activeCount, hud.activeCount });
        Assert.False(hud.redDot.ActiveSelf);
        Assert.False(tab.redDot!.ActiveSelf);
    }

    [Fact]
    public void A_balance_change_re_tests_every_dot_of_the_event()
    {
        var tab = new RedDotParentInfo(Widget("tab"), null);
        var dots = new[] { Leaf(100, 0, tab), Leaf(200, 0, tab), Leaf(300, 0, tab) };

        // 200 meets the prices 100 and 200 but not 300. The third dot stays inactive and still
        // takes over the new balance as its CurrentValue.
        _mgr.TriggerDotEvent(RedDotMgr.MoneyChange, 200);

        Assert.Equal([true, true, false], dots.Select(d => d.getActive()));
        Assert.All(dots, d => Assert.Equal(200, d.CurrentValue));
        Assert.Equal(2, tab.activeCount);
    }

    [Fact]
    public void A_dot_whose_result_does_not_change_adds_nothing_to_its_parent()
    {
        var tab = new RedDotParentInfo(Widget("tab"), null);
        var dot = Leaf(100, 150, tab);

        // The new price is 120 and the new balance 160, so the dot stays active, as it does at
        // 170. Only a change between active and inactive may move the count; adding on each test
        // would give 3 here.
        dot.ChangeInfo(120, 160);
        _mgr.TriggerDotEvent(RedDotMgr.MoneyChange, 170);

        Assert.Equal(1, tab.activeCount);
    }

    /// <summary>
    /// The widget is switched on by hand to show who touches it. Neither creating the parent nor
    /// adding an unmet leaf changes the count, so it stays on. The second leaf raises the count to
    /// 1, and the balance of 0 brings it back to 0, which hides the widget.
    /// </summary>
    [Fact]
    public void A_parent_leaves_its_widget_alone_until_its_count_first_changes()
    {
        var widget = Widget("tab");
        widget.SetActive(true);
        var tab = new RedDotParentInfo(widget, null);
        Assert.True(widget.ActiveSelf);

        Leaf(100, 0, tab);
        Assert.True(widget.ActiveSelf);

        Leaf(100, 100, tab);
        _mgr.TriggerDotEvent(RedDotMgr.MoneyChange, 0);
        Assert.False(widget.ActiveSelf);
    }

    [Fact]
    public void Triggering_an_event_without_dots_logs_an_error_and_changes_nothing()
    {
        var tab = new RedDotParentInfo(Widget("tab"), null);
        var dot = Leaf(100, 150, tab);

        // No dot is registered under this event name. The balance of 0 must not reach the
        // MoneyChange dot, which keeps its 150 and stays active.
        _mgr.TriggerDotEvent("StaffChange", 0);

        Assert.Contains(Errors, e => e.Contains("StaffChange"));
        Assert.True(dot.getActive());
        Assert.Equal(150, dot.CurrentValue);
    }

    [Fact]
    public void An_unregistered_dot_no_longer_follows_the_balance()
    {
        var tab = new RedDotParentInfo(Widget("tab"), null);
        var dot = Leaf(100, 0, tab);
        _mgr.UnRegisterDotInfo(dot);

        // 1000 would meet the price of 100, so a dot still listening would turn active and raise
        // the tab's count to 1.
        _mgr.TriggerDotEvent(RedDotMgr.MoneyChange, 1000);

        Assert.False(dot.getActive());
        Assert.Equal(0, tab.activeCount);
    }
}
