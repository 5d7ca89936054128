/*
 * Checks the manager that picks the short lines guests say. Its table is JSON placed in
 * TextAssets; LoadConf groups the rows in contents by their type number, and the get methods pick
 * a line of one type and return its text in the current language. The tests swap the table or the
 * language text, load again and look at the result, drawing many times where several lines are
 * possible. Rows that cannot be used must be logged and left out without stopping the load.
 */
using Cafe.Game.Shell;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

public class PopUpContentMgrTests : GameTest
{
    /// <summary>
    /// Two rows are broken on purpose: id 5 has no content and id 6 has type 9. The row with id 7
    /// comes after them and lacks an unlockvalue, so it shows that loading goes on and that this
    /// field may be missing.
    /// </summary>
    private const string Table = """
        [
          {"id":1,"type":1,"content":"queue_a","unlockvalue":0},
          {"id":2,"type":2,"content":"wait_a"},
          {"id":3,"type":4,"content":"rumour_free","unlockvalue":0},
          {"id":4,"type":4,"content":"rumour_late","unlockvalue":50},
          {"id":5,"type":3},
          {"id":6,"type":9,"content":"odd"},
          {"id":7,"type":1,"content":"queue_b"}
        ]
        """;

    private readonly PopUpContentMgr _mgr;

    public PopUpContentMgrTests()
    {
        _mgr = new PopUpContentMgr(Cafe.Game.Save.DBMgr.Instance, Cafe.Game.Shell.LanaguageManager.Instance);
        TextAssets["Config/Language/English"] = """
            [{"ID":"queue_a","content":"A"},{"ID":"queue_b","content":"B"},{"ID":"wait_a","content":"W"},
             {"ID":"rumour_free","content":"R0"},{"ID":"rumour_late","content":"R50"}]
            """;
        // The language has to be initialised after its text asset is set, and LoadConf called
        // after the table is, since both read from TextAssets.
        Cafe.Game.Shell.LanaguageManager.Instance.InitLanaguageSystem();
        TextAssets[PopUpContentMgr.TablePath] = Table;
        _mgr.LoadConf();
    }

    [Fact]
    public void Rows_group_by_kind_in_file_order_and_broken_rows_are_logged_and_skipped()
    {
        Assert.Equal(["queue_a", "queue_b"], _mgr.contents[1].Select(r => r.content));
        Assert.False(_mgr.contents.ContainsKey(3));
        Assert.False(_mgr.contents.ContainsKey(9));
        // Rows are numbered from zero in the log, so row 4 is the entry with id 5 and row 5 the
        // one with id 6.
        Assert.Contains(Errors, e => e.Contains("row 4") && e.Contains("popupcontent"));
        Assert.Contains(Errors, e => e.Contains("row 5") && e.Contains("'type' is 9"));
    }

    /// <summary>
    /// The limit is inclusive: a rating of 49 keeps the line with unlockvalue 50 back, and 50
    /// allows it.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "R0" })]
    [InlineData(49, new[] { "R0" })]
    [InlineData(50, new[] { "R0", "R50" })]
    public void A_rumour_comes_only_from_lines_the_decoration_rating_has_unlocked(int rating, string[] allowed)
    {
        DBMgr.Instance!.userInfo.decorationRating.value = rating;
        // Sixty draws are gathered into a set, which shows both that no forbidden line comes up
        // and that each allowed one does. If two lines are equally likely, the chance of missing
        // one is 2 in 2^60.
        var said = Enumerable.Range(0, 60).Select(_ => _mgr.getRumorContent()).ToHashSet();
        Assert.Equal(allowed.ToHashSet(), said);
    }

    [Theory]
    // cake maker placed, cheesecake learned, what leaving guests may say
    [InlineData(false, false, new[] { "Nice" })]
    [InlineData(true, false, new[] { "Nice" })]
    [InlineData(false, true, new[] { "Nice" })]
    [InlineData(true, true, new[] { "Nice", "Cake" })]
    public void A_line_about_a_kind_of_dish_is_said_only_while_the_cafe_serves_it(bool cakeMaker, bool learned, string[] allowed)
    {
        // Replaces the language text and the table from the constructor, so both must be loaded
        // again before the draws.
        TextAssets["Config/Language/English"] = """[{"ID":"nice","content":"Nice"},{"ID":"cake","content":"Cake"}]""";
        Cafe.Game.Shell.LanaguageManager.Instance.InitLanaguageSystem();
        TextAssets[PopUpContentMgr.TablePath] = """[{"type":3,"content":"nice"},{"type":3,"content":"cake","machine":4}]""";
        _mgr.LoadConf();
        // The dish's category, cakeMaker, is what ties it to the machine placed below. The line
        // with "machine":4 needs both the placed machine and the learned dish, so the last case
        // alone may say "Cake".
        TextAssets[DishMgr.TablePath] = """[{"id": 401, "IconName": "Cheesecake", "DishName": "dish_cheesecake", "Category": "cakeMaker", "maxLevel": 5, "baseValue": 10, "unlockValue": 99}]""";
        GameWorld.Place<MachineMgr>(new SceneObject("MachineMgr", world: World));
        // The learned dish is put into the save before DishMgr.Init runs, so that it is there when
        // the manager starts.
        if (learned) DBMgr.User.dishDict[401] = new SaveDishData { l = 1 };
        DishMgr.instance.Init();
        if (cakeMaker)
        {
            var machine = new SceneObject("Cake", world: World).AddComponent<Machine>();
            machine.machineType = MachineType.cakeMaker;
            machine.SetMachineInfo(new FurnitureInfo { id = 4, type = 1 });
        }

        var said = Enumerable.Range(0, 60).Select(_ => _mgr.getFeedBackContent()).ToHashSet();

        Assert.Equal(allowed.ToHashSet(), said);
    }

    [Fact]
    public void A_line_about_an_unknown_machine_is_logged_and_skipped()
    {
        TextAssets[PopUpContentMgr.TablePath] = """[{"type":3,"content":"nice"},{"type":3,"content":"odd","machine":7}]""";
        _mgr.LoadConf();
        Assert.Equal(["nice"], _mgr.contents[3].Select(r => r.content));
        // Machine 7 is rejected while loading, not when a line is drawn: the row is missing from
        // contents, and the log names it by its zero-based position and value.
        Assert.Contains(Errors, e => e.Contains("row 1") && e.Contains("'machine' is 7"));
    }

    [Fact]
    public void A_kind_without_lines_says_nothing_and_a_missing_table_leaves_the_manager_empty()
    {
        // The one row of type 3 was dropped for its missing content, so there is nothing to pick
        // and the result is an empty text, not null. Type 2 has a single line, which makes "W"
        // certain.
        Assert.Equal("", _mgr.getFeedBackContent());
        Assert.Equal("W", _mgr.getWaitOrderContent());
        TextAssets.Remove(PopUpContentMgr.TablePath);
        _mgr.LoadConf();
        // The constructor had already filled contents, so an empty result shows that LoadConf
        // drops earlier rows even when it finds no table.
        Assert.Empty(_mgr.contents);
        Assert.Equal("", _mgr.getLineUpContent());
    }
}
