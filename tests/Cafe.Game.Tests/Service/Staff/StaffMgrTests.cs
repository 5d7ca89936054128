/*
 * Runs the staff manager in a small test café, from loading its table to hiring members and
 * stationing cooks. Tests that need their own staff replace the table first and then call
 * Staff.Init, which reads both the table and the saved levels. Hiring at the door takes two calls:
 * UpdateStaffLevel records and saves the level, then UnlockStaff sends the member away from the
 * door. Walking, spawning and stationing take simulated time, so those tests step the world before
 * they check.
 */
using System.Numerics;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using StaffState = Cafe.Game.Service.Staff.Staff.StaffState;

namespace Cafe.Game.Tests.Service.Staff;

public sealed class StaffMgrTests : StaffCafe
{
    [Fact]
    public void Broken_rows_are_logged_with_table_row_and_field_and_the_rest_load()
    {
        // One sound row and four broken ones, and the log counts rows from zero. Row 1 has type 3,
        // row 2 lacks assetName, row 3 is a cook linked to machine 0, and the last repeats id 1.
        Table(StaffMgr.TablePrefix + "1",
            Row(1, "Waiter", 1),
            Row(2, "Waiter", 3),
            new { id = 3, name = "n", type = 1, baseScore = 1, baseCoin = 1, baseSpeed = 1, upgradeRatio = 1 },
            Row(4, "Cook", 2, machineLink: 0),
            Row(1, "Cook", 2, machineLink: 4));
        Staff.Init();
        Assert.Equal([1], Staff.dataList.Select(d => d.id));
        // The repeated row names a Cook, so finding Waiter here shows that the first row of an id
        // wins.
        Assert.Equal("Waiter", Staff.GetStaffDataById(1)!.assetName);
        Assert.Contains(Errors, e => e.Contains("Staff_1' row 1") && e.Contains("field 'type'"));
        Assert.Contains(Errors, e => e.Contains("Staff_1' row 2") && e.Contains("assetName"));
        Assert.Contains(Errors, e => e.Contains("Staff_1' row 3") && e.Contains("field 'machineLink'"));
        Assert.Contains(Logged, l => l.Text.Contains("staff id 1 appears twice"));
    }

    [Fact]
    public void Hiring_saves_level_one_and_each_level_up_adds_one()
    {
        // The same call hires and promotes: on a member not yet hired it sets level 1, later it
        // adds one, so three calls give level 3.
        Staff.UpdateStaffLevel(2);
        Assert.Equal(1, SavedLevel(2));
        Assert.Contains(2, Staff.currentUnlockIds);
        // The stored text already holds the level, with no separate save call in between.
        Assert.Contains("\"l\":1", Stored(GameDataKey.Staff));
        Staff.UpdateStaffLevel(2);
        Staff.UpdateStaffLevel(2);
        Assert.Equal(3, Staff.GetStaffLevel(2));
        Assert.Equal(3, Staff.GetMaxStaffLevel());
        // An id that is refused leaves no trace: 77 stays locked and the count stays at the one
        // member hired above.
        Staff.UpdateStaffLevel(77);
        Assert.False(Staff.CheckStaffUnlockState(77));
        Assert.Equal(1, Staff.GetAllStaffCount());
    }

    [Fact]
    public void A_hired_members_level_and_boosts_survive_a_restart_of_the_manager()
    {
        Hire(1);
        Staff.UpdateStaffLevel(1);
        Staff.UpdateStaffLevel(1);
        // A second Init stands for the restart. Level 1 from Hire plus two level-ups must come
        // back as 3 from the save.
        Staff.Init();
        Assert.Equal([1], Staff.currentUnlockIds);
        Assert.Equal(3, Staff.GetStaffLevel(1));
    }

    [Fact]
    public void Boosts_count_for_hired_members_only_and_reach_revenue_esteem_and_the_spawn_rhythm()
    {
        // The text maps a level to boost ids. Member 1 gets 7 and 11 at level 1 and 13 at level 2.
        // Member 2 has the three of them at level 1 but is not hired.
        Table(StaffMgr.TablePrefix + "1",
            Row(1, "Waiter", 1, stateCapacity: "1:7,11|2:13"),
            Row(2, "Waiter", 1, stateCapacity: "1:7,11,13"));
        Staff.Init();
        var first = Hire(1);
        Staff.CreateStaff(Staff.GetStaffDataById(2)); // a candidate: in the café, not hired
        Staff.UpdateCapacityInfo();
        Assert.Equal(120, DishMgr.instance.GetDisghRevenue(MachineType.coffeeMaker));
        Assert.Equal(20, ScoringMgr.Instance.esteemChance);
        // Still zero although the candidate's level 1 includes boost 13, the one that changes this
        // time. If candidates counted, it would be 1 already.
        Assert.Equal(0f, MainGameLogic.staffPorduceSpawnerTime);

        Staff.UpdateStaffLevel(1);
        Assert.Equal(2, first.level);
        Assert.Equal(1f, MainGameLogic.staffPorduceSpawnerTime);
        Assert.Equal(120, DishMgr.instance.GetDisghRevenue(MachineType.coffeeMaker)); // recomputed, not added again
    }

    [Fact]
    public void A_level_with_a_speed_boost_makes_the_member_walk_faster()
    {
        var waiter = Hire(1);
        // The speed is copied before the level-up because playerMove keeps changing. The boost is
        // a fifth: 3 × 1.2 = 3.6.
        var before = waiter.playerMove!.speed;
        Assert.Equal(3f, before, 3);
        Staff.UpdateStaffLevel(1);
        Assert.Equal(3.6f, waiter.playerMove.speed, 3);
    }

    [Fact]
    public void One_candidate_at_a_time_walks_to_the_door_and_the_next_comes_after_a_hire()
    {
        // Raises the rating beforehand, so that a lack of decoration cannot be what keeps member 2
        // away below.
        ScoringMgr.Instance.AddScoreByType(60, ScoreType.Decoration, isNeedShow: false);
        Staff.StartCreateCanUnlockStaff();
        var first = Staff.GetStaff(1)!;
        Assert.Equal(StaffState.MoveToDoor, first.m_staffState);
        StepUntil(() => first.m_staffState == StaffState.WaitToHire, 30);
        Assert.True(Vector3.Distance(first.Owner.Position, StaffLineUpMgr.instance!.lineUpPosList[0].Owner.Position) < 0.5f);

        // More than twice the 20 seconds in which the next candidate turns up after a hire, so the
        // taken spot must be the cause.
        StepSeconds(45);
        Assert.Null(Staff.GetStaff(2)); // the only door spot is taken

        // The order matters: the hire is recorded first, then UnlockStaff sends the member off and
        // frees the door spot.
        Staff.UpdateStaffLevel(1);
        first.UnlockStaff();
        Assert.Equal(StaffState.BackOriginPos, first.m_staffState);
        StepUntil(() => Staff.GetStaff(2) != null, 20.1f);
        Assert.Equal(StaffState.MoveToDoor, Staff.GetStaff(2)!.m_staffState);
    }

    [Fact]
    public void A_candidate_needs_the_decoration_rating_it_asks_for()
    {
        Table(StaffMgr.TablePrefix + "1", Row(2, "Waiter", 1, unlockValue: 50));
        Staff.Init();
        Staff.StartCreateCanUnlockStaff();
        Assert.Null(Staff.GetStaff(2));
        ScoringMgr.Instance.AddScoreByType(50, ScoreType.Decoration, isNeedShow: false);
        // StartCreateCanUnlockStaff is not called again, so the check it started must notice the
        // new rating by itself within about 20 seconds.
        StepSeconds(20.5f);
        Assert.NotNull(Staff.GetStaff(2));
    }

    [Fact]
    public void A_cook_comes_only_once_its_machine_waits_for_one_and_hiring_stations_it_there()
    {
        Table(StaffMgr.TablePrefix + "1", Row(4, "Cook", 2, machineLink: 4));
        Staff.Init();
        Staff.StartCreateCanUnlockStaff();
        StepSeconds(21);
        Assert.Null(Staff.GetStaff(4));

        // Id 4 matches the cook's machineLink. Until the cook is stationed, getMachine returns
        // null for the oven although it stands in the café.
        var oven = PlaceMachine(MachineType.cakeMaker, 4, new Vector3(8, 0, 8));
        Assert.Null(MachineMgr.instance!.getMachine(MachineType.cakeMaker));
        // Calling it again looks for a candidate at once, which is why GetStaff can be read on the
        // next line without stepping.
        Staff.StartCreateCanUnlockStaff();
        var cook = Staff.GetStaff(4)!;
        StepUntil(() => cook.m_staffState == StaffState.WaitToHire, 30);

        Staff.UpdateStaffLevel(4);
        cook.UnlockStaff();
        StepSeconds(0.5f);
        Assert.Same(oven, MachineMgr.instance.getMachine(MachineType.cakeMaker));
        Assert.Same(cook, oven.Cooker);
        Assert.Same(oven.cookPos, cook.Owner.Parent);
        Assert.Equal(4, Staff.GetCookPosInfo(4));
        Assert.True(DishMgr.instance.CheckUnlockState(Cake)); // the cake maker's default cake is learned
    }

    [Fact]
    public void Cook_places_are_saved_only_for_known_staff_and_catalogue_devices()
    {
        // SetCookPosInfo takes the staff id and then the device id, while GetCookPosInfo is asked
        // by device and answers with the staff id, or -1 for none. Staff 9 and device 55 are
        // unknown, so those two calls store nothing.
        Staff.SetCookPosInfo(4, 4);
        Staff.SetCookPosInfo(9, 1);
        Staff.SetCookPosInfo(4, 55);
        Assert.Equal(4, Staff.GetCookPosInfo(4));
        Assert.Equal(-1, Staff.GetCookPosInfo(1));
        Assert.Equal(-1, Staff.GetCookPosInfo(55));
        Staff.RemoveCookPosInfo(4);
        Assert.Equal(-1, Staff.GetCookPosInfo(4));
    }

    [Fact]
    public void A_saved_cook_returns_to_its_machine_when_the_cafe_opens_again()
    {
        var oven = PlaceMachine(MachineType.cakeMaker, 4, new Vector3(8, 0, 8));
        // Writes the save directly, as an earlier session would have left it. This has to precede
        // Init, and the members must be created before SetCurrentCookPos can put them at their
        // machines.
        DBMgr.User.staffDict[4] = new SaveStaffData { l = 2 };
        Staff.SetCookPosInfo(4, 4);
        Staff.Init();
        Staff.CreateCurrentUnlockStaff();
        Staff.SetCurrentCookPos();
        var cook = Staff.GetStaff(4)!;
        Assert.Equal(2, cook.level);
        Assert.Same(cook, oven.Cooker);
        Assert.Same(oven, MachineMgr.instance!.getMachine(MachineType.cakeMaker));
    }

    [Fact]
    public void A_missing_template_is_logged_and_nobody_is_created()
    {
        // The row itself is valid and loads. Its asset name becomes part of the template path, so
        // the failure shows only when CreateStaff looks for that template.
        Table(StaffMgr.TablePrefix + "1", Row(1, "Nobody", 1));
        Staff.Init();
        Assert.Null(Staff.CreateStaff(Staff.GetStaffDataById(1)));
        Assert.Contains(Errors, e => e.Contains("Prefeb/Person/Nobody' is missing"));
    }
}
