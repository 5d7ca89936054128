/*
 * Tests hiring, training and browsing of staff through the employee panel, the staff sheet and the
 * hire icon, on a table of three waiters built in the constructor. EmployeePanel has two modes,
 * chosen by the InitPanel overload: a red dot parent opens the list of staff, while a member with
 * an icon opens a candidate's hiring card. InitPanel comes before ShowPanel, and the tests then
 * step time, since opening and closing are animated and a hire is carried out only once the card
 * has closed. Hire and Coins set up levels and balance directly, without going through the panels.
 */
using System.Numerics;
using System.Text.Json;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Economy;
using Cafe.Game.Economy.RedDots;
using Cafe.Game.Save;
using Cafe.Game.Service.People;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tests.Story;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;
using StaffMember = Cafe.Game.Service.Staff.Staff;

namespace Cafe.Game.Tests.Ui.Staff;

public sealed class StaffPanelTests : HudTest
{
    private readonly StaffMgr _staff;

    public StaffPanelTests()
    {
        // The table, the person template and the panel templates are registered before the manager
        // is created and initialised, since it works from them.
        TextAssets[StaffMgr.TablePrefix + "1"] = JsonSerializer.Serialize(new object[] { Row(1), Row(2), Row(3) });
        // The key ends in the assetName that Row gives each member; a row with another assetName
        // would need a template of its own.
        Templates.Register(StaffMgr.PersonFolder + "Waiter", (w, p) =>
        {
            var obj = new SceneObject("Waiter", p, w);
            obj.AddComponent<PlayerMove>();
            obj.AddComponent<StaffMember>();
            return obj;
        });
        StaffPanelTemplates.Register(World);
        Texts(("menuboard_tips3", "Earn another star for this dish"), ("employe_tips_star", "Earn another star to train them"), ("employe_max", "Top level"), ("staff_name_1", "Lucie"));
        ScoringMgr.Instance.Init();
        _staff = StaffMgr.Create(World);
        _staff.Init();
        Step();
    }

    /// <summary>
    /// Figures the tests count on: the first training costs baseCoin, 100, and the next 150; the
    /// first level brings baseScore, 10. In levelLimited, "0:3|1:10" caps the level at 3 with no
    /// star and at 10 with one.
    /// </summary>
    private static object Row(int id) => new
    {
        id, name = "staff_name_" + id, assetName = "Waiter", type = 1, baseScore = 10, baseCoin = 100, baseSpeed = 3000,
        upgradeRatio = 50, stateRatio = "5:2|10:3", levelLimited = "0:3|1:10", staffDesc = "staff_desc_" + id,
    };

    /// <summary>
    /// Creates the member and then raises the level once per count, so level 0 leaves a candidate
    /// who is present but not yet hired.
    /// </summary>
    private void Hire(int id, int level = 1)
    {
        _staff.CreateStaff(_staff.GetStaffDataById(id));
        for (var i = 0; i < level; i++) _staff.UpdateStaffLevel(id);
    }

    /// <summary>
    /// Sets the balance by adding the difference: with 400 in hand, Coins(149) adds -251.
    /// </summary>
    private static void Coins(int coins) => CurrencyMgr.Instance.AddCoin(coins - (double)CurrencyMgr.Instance.GetCurrentCoin());

    private EmployeePanel OpenList()
    {
        var panel = Ui.getPanel<EmployeePanel>()!;
        panel.InitPanel(new RedDotParentInfo(null, null, "hud"));
        Ui.ShowPanel(panel);
        // Long enough for the opening to finish; checks made earlier would meet a card that has
        // not popped up yet.
        StepSeconds(1.5f);
        return panel;
    }

    [Fact]
    public void The_row_holds_every_table_member_then_two_locked_slots_and_shows_hired_members_with_their_level()
    {
        Hire(2, level: 3);
        var panel = OpenList();
        // Three table rows plus two slots without staffData. Members 1 and 3 look locked as well,
        // but they keep their data, so a lock alone does not mean an empty slot.
        Assert.Equal(5, panel.itemList.Count);
        Assert.Equal([1, 2, 3], panel.itemList.Take(3).Select(c => c.staffData!.id));
        Assert.All(panel.itemList.Skip(3), c => Assert.True(c.staffData == null && c.lockRoot!.ActiveSelf && !c.unlockRoot!.ActiveSelf));
        Assert.True(panel.itemList[0].lockRoot!.ActiveSelf);
        Assert.True(panel.itemList[1].unlockRoot!.ActiveSelf);
        Assert.Equal("Lv.3", panel.itemList[1].levelText!.Value);
        Assert.Same(panel.itemList[1], panel.lastStaffCell); // the first hired member is shown
    }

    [Fact]
    public void Training_in_the_detail_card_charges_the_shown_price_and_adds_the_score_it_gains()
    {
        Hire(1);
        Coins(500);
        var panel = OpenList();
        Assert.Equal("100", panel.costText!.Value);
        var service = ScoringMgr.Instance.GetScoreByType(ScoreType.Service);
        panel.OnClickBtnUpgradeCallback();
        // 500 less the shown 100; the level goes from 1 to 2 and the price label moves on to 150.
        Assert.Equal((BigValue)400, CurrencyMgr.Instance.GetCurrentCoin());
        Assert.Equal(2, _staff.GetStaffLevel(1));
        Assert.Equal(service + 2, ScoringMgr.Instance.GetScoreByType(ScoreType.Service));
        Assert.Equal("150", panel.costText.Value);

        // One coin short of 150: the press must change neither the level nor the balance.
        Coins(149);
        panel.OnClickBtnUpgradeCallback();
        Assert.Equal(2, _staff.GetStaffLevel(1));
        Assert.Equal((BigValue)149, CurrencyMgr.Instance.GetCurrentCoin());
    }

    [Fact]
    public void At_the_cap_of_the_star_the_max_row_asks_for_a_star_and_the_next_star_brings_the_button_back()
    {
        // Level 3 is the cap without a star, so no price is offered even though 1000 coins would
        // cover it.
        Hire(1, level: 3);
        Coins(1000);
        var panel = OpenList();
        Assert.False(panel.btnUpgradeObj!.ActiveSelf);
        Assert.True(panel.maxRoot!.ActiveSelf);
        Assert.Equal("Earn another star to train them", panel.maxDescText!.Value); // the staff's own words, not the menu board's
        Assert.False(panel.lastStaffCell!.redDot!.ActiveSelf);

        // The star is written straight to the save, bypassing UpdateStar, so the test itself has
        // to call CheckItems and refresh the panel.
        DBMgr.User.star.value = 1;
        _staff.CheckItems();
        panel.SetContent();
        Assert.True(panel.btnUpgradeObj.ActiveSelf);
        Assert.False(panel.maxRoot.ActiveSelf);
        Assert.NotNull(panel.lastStaffCell.dotInfo);
    }

    [Fact]
    public void A_claimed_star_brings_back_the_dots_of_members_at_the_old_cap_and_the_staff_button_counts_them()
    {
        ScoringMgr.Instance.currentDict[1] = new StarThresholds(0, 0, 0, 0); // a first star asking for nothing
        Hire(1, level: 3);
        Coins(1000);
        var hud = new RedDotParentInfo(null, null, "hud");
        var panel = Ui.getPanel<EmployeePanel>()!;
        panel.InitPanel(hud);
        Ui.ShowPanel(panel);
        StepSeconds(1.5f);
        var card = panel.itemList[0];
        // At the cap the card has no dot info at all, unlike a member who is merely too expensive,
        // whose dot exists but is inactive.
        Assert.Null(card.dotInfo);
        panel.OnClickBtnCloseCallback();
        StepSeconds(1.5f);

        // Claimed while the panel is closed: the dot has to return without a new showing, and be
        // counted first in the panel's parent and then in the hud's.
        Assert.True(ScoringMgr.Instance.UpdateStar());
        Assert.True(card.dotInfo is { active: true }, "the card's dot is back");
        Assert.Equal(1, panel.redDotParent!.activeCount);
        Assert.Equal(1, hud.activeCount);
    }

    [Fact]
    public void A_cards_red_dot_follows_whether_the_balance_covers_its_next_level()
    {
        Hire(1);
        Coins(50);
        var panel = OpenList();
        var card = panel.itemList[0];
        // The balance of 50 is below the price of 100, so the dot exists but stays inactive.
        Assert.False(card.dotInfo!.active);
        Coins(100);
        // The test raises the money event by hand after setting the balance; a balance equal to
        // the price is enough to light the dot.
        RedDotMgr.instance.TriggerDotEvent(RedDotMgr.MoneyChange, 100);
        Assert.True(card.dotInfo.active);
        Assert.Equal(1, panel.redDotParent!.activeCount);
    }

    [Fact]
    public void Hiring_runs_once_after_the_card_has_closed_and_removes_the_hire_icon()
    {
        // Level 0 makes member 1 a candidate, which the hiring card needs.
        Hire(1, level: 0);
        var icon = new SceneObject("hireIcon", world: World);
        var panel = Ui.getPanel<EmployeePanel>()!;
        panel.InitPanel(_staff.GetStaffDataById(1), 1, icon);
        Ui.ShowPanel(panel);
        StepSeconds(1.5f);
        Assert.False(icon.ActiveSelf);
        Assert.True(panel.btnUnlockObj!.ActiveSelf);
        Assert.False(panel.btnUpgradeObj!.ActiveSelf);

        panel.OnClickBtnUnlockCallback();
        // The second tap stands for an impatient player; the level and the hire count of 1 below
        // show that it hired nobody twice.
        panel.OnClickBtnUnlockCallback();
        panel.OnClickBtnCloseCallback();
        Assert.False(_staff.CheckStaffUnlockState(1)); // not before the card has closed
        StepSeconds(1.5f);
        // The icon was only hidden while the card was up; it is destroyed once the hire has gone
        // through.
        Assert.True(icon.IsDestroyed);
        Assert.Equal(1, _staff.GetStaffLevel(1));
        Assert.Equal(10, ScoringMgr.Instance.GetScoreByType(ScoreType.Service));
        Assert.Equal(1, GameDataMgr.getInteger(StaffActions.HireCountKey, 0));
        Assert.Equal(StaffMember.StaffState.BackOriginPos, _staff.GetStaff(1)!.m_staffState);
    }

    /// <summary>
    /// The second value is the moment of closing: -1 closes before any step, 0 after one step, and
    /// 0.2 after one step and a further 0.2 seconds.
    /// </summary>
    [Theory]
    [InlineData(1, -1f)] // a candidate's hiring card, closed in the frame it was asked for
    [InlineData(1, 0f)] // … in the next frame
    [InlineData(1, 0.2f)] // … while it scales in
    [InlineData(0, -1f)] // a hired member's card in the staff list
    [InlineData(0, 0f)]
    [InlineData(0, 0.2f)]
    public void A_card_closed_while_it_is_still_opening_closes_and_opens_again_later(int type, float after)
    {
        Hire(1, level: type == 1 ? 0 : 1);
        var panel = Ui.getPanel<EmployeePanel>()!;
        void Open()
        {
            // A new icon for each opening, so the second round does not depend on what the first
            // did to its icon.
            if (type == 1) panel.InitPanel(_staff.GetStaffDataById(1), 1, new SceneObject("hireIcon", world: World));
            else panel.InitPanel(new RedDotParentInfo(null, null, "hud"));
            Ui.ShowPanel(panel);
        }

        Open();
        if (after >= 0) Step(); // opening: the card has not popped up yet
        if (after > 0) StepSeconds(after);
        panel.OnClickBtnCloseCallback();
        StepSeconds(1.5f);
        Assert.False(panel.show, "the close tapped during the opening was kept");

        // The second round shows that the early close left nothing behind that would block a later
        // opening or closing.
        Open();
        StepSeconds(1.5f);
        panel.OnClickBtnCloseCallback();
        StepSeconds(1.5f);
        Assert.False(panel.show, "the card closes again after its next opening");
    }

    [Theory]
    [InlineData(1, "Serveuse")] // the language names her job in her own form
    [InlineData(2, "Serveur")]  // no form of his own: the word for the work
    public void Both_cards_name_a_members_job_in_the_form_the_language_gives_that_member(int id, string job)
    {
        // The member's own form is looked up under the name key with "_job" added. Only member 1
        // has such a text, so member 2 falls back to the general word for the work.
        Texts(("employe_waiter", "Serveur"), ("staff_name_1_job", "Serveuse"));
        Hire(id);
        var sheet = Ui.getPanel<StaffPanel>()!;
        sheet.InitPanel(_staff.GetStaffDataById(id)!, 1);
        Assert.Equal(job, sheet.staffTypeText!.Value);

        var list = OpenList();
        // Selects the member explicitly, so the check does not rest on which card the list shows
        // first.
        list.lastStaffData = _staff.GetStaffDataById(id);
        list.SetContent();
        Assert.Equal(job, list.staffTypeText!.Value);
    }

    [Fact]
    public void The_sheet_browses_the_hired_staff_in_a_ring()
    {
        Hire(1);
        Hire(2);
        Hire(3);
        var sheet = Ui.getPanel<StaffPanel>()!;
        sheet.InitPanel(_staff.GetStaffDataById(2)!, 1);
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            seen.Add(sheet.staffData!.id);
            // Also tapped after the last reading, so the loop ends on member 3, one past the final
            // 2 in the list; the left tap then leads back to 2.
            sheet.OnClickBtnRightCallback();
        }
        Assert.Equal([2, 3, 1, 2], seen);
        sheet.OnClickBtnLeftCallback();
        Assert.Equal(2, sheet.staffData!.id);
        Assert.True(sheet.btnLeft!.ActiveSelf);
        Assert.False(sheet.btnHire!.ActiveSelf);
    }

    [Fact]
    public void A_candidate_tells_their_story_once_and_a_second_tap_after_closing_the_card_opens_it_at_once()
    {
        DialoguePanelTemplate.Register();
        // A story with a single spoken line, so one finished node is enough to end it.
        TextAssets[DialogueStory.Folder + "hire_1"] = new StoryFixture().Entry("hello")
            .Talk("hello", [], ("Lucie_smile", "Daz_smile", ["Hello! I'm Lucie."])).Json();
        var data = _staff.GetStaffDataById(1)!;
        // Set before the candidate is created and the icon is tapped, since this id is what ties
        // the member to the story.
        data.DialogueID = "hire_1";
        var candidate = _staff.CreateStaff(data)!;
        var icon = Show<Cafe.Game.Ui.IconPanel>().ShowStaffHireIcon(candidate, Vector2.Zero)!.GetComponent<HireStaffIcon>()!;
        var stories = DialogueMgr.Instance;
        var card = Ui.getPanel<EmployeePanel>()!;

        icon.Hire();
        Assert.False(stories.DialogueFinish, "the candidate's story plays");
        Assert.False(card.Owner.ActiveSelf, "the card waits for the story");
        // Stands in for the player finishing the only line; the story then ends and the waiting
        // card opens.
        EventCenter.instance.EventTrigger(DialogueMgr.CurrenNodeFinish, 0);
        StepSeconds(1.5f);
        Assert.True(stories.DialogueFinish);
        Assert.True(card.Owner.ActiveSelf);

        card.OnClickBtnCloseCallback();
        StepSeconds(1.5f);
        Assert.False(card.Owner.ActiveSelf);
        // The card was closed without hiring, so the icon must come back for another try.
        Assert.True(icon.Owner.ActiveSelf, "the candidate still waits to be hired");

        icon.Hire();
        // Read straight after the tap, with no steps between: a story told again would have made
        // this false, as it did the first time.
        Assert.True(stories.DialogueFinish, "the story is not told again");
        StepSeconds(1.5f);
        Assert.True(card.Owner.ActiveSelf);
    }

    [Fact]
    public void The_simulated_manager_meets_a_candidate_only_by_an_icon_on_screen()
    {
        var candidate = _staff.CreateStaff(_staff.GetStaffDataById(1)!)!;
        var icon = Show<Cafe.Game.Ui.IconPanel>().ShowStaffHireIcon(candidate, Vector2.Zero)!;
        icon.SetActive(false); // as while the candidate's card is up or folding away
        var manager = new SceneObject("manager", world: World).AddComponent<Cafe.Game.Boot.Simulation.SimulatedManager>();
        var acts = new List<string>();
        manager.Acted += acts.Add;

        // Over two thinking intervals, so a missing act means the hidden icon was passed over, not
        // that the manager had no time to act.
        StepSeconds(manager.thinkSeconds * 2 + 2);
        Assert.DoesNotContain("met a candidate", acts);

        // Only the icon's visibility changes, so the act that follows is due to it alone.
        icon.SetActive(true);
        StepSeconds(manager.thinkSeconds * 2);
        Assert.Contains("met a candidate", acts);
    }
}
