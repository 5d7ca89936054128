using Cafe.Game.Economy;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// What the staff screens show, charge and do, in one place: the price of the next level is
/// the level-up cost of the level the member has now (shown and charged alike), a member may
/// go up while below both its highest level and the cap of the café's current star, and a
/// hire puts the member to work.
/// </summary>
public static class StaffActions
{
    public static BigValue Price(StaffData data, int level) => data.GetLevelUpCost(level);

    public static int Cap(StaffData data) => data.GetLevelLimited(ScoringMgr.Instance.GetCurrentStar());

    /// <summary>
    /// The member's job as the panels name it. A language whose word for the job depends on the
    /// person (French names a waitress apart from a waiter) gives it under the member's name key
    /// plus "_job"; otherwise the word for the kind of work serves.
    /// </summary>
    public static string JobTitle(StaffData data, LanaguageManager texts) =>
        texts.TryGetLocalizedValue(data.name + "_job") ?? texts.GetLocalizedValue(data.type == 2 ? "employe_cooker" : "employe_waiter");

    public static bool IsHired(StaffData data) => StaffMgr.instance?.CheckStaffUnlockState(data.id) ?? false;

    public static int Level(StaffData data) => StaffMgr.instance?.GetStaffLevel(data.id) ?? 1;

    public static bool CanGoUp(StaffData data, int level) => IsHired(data) && level < data.maxLevel && level < Cap(data);

    /// <summary>
    /// Charges and raises one level: coins taken, level saved with its boosts, and the service
    /// rating raised by what the new level scores more. False (and nothing done) when the
    /// member cannot go up or the balance does not cover the price.
    /// </summary>
    public static bool TryUpgrade(StaffData data)
    {
        var level = Level(data);
        var price = Price(data, level);
        if (!CanGoUp(data, level) || !CurrencyMgr.Instance.IsCanCost(price) || StaffMgr.instance is not { } staff) return false;
        CurrencyMgr.Instance.CostCoin(price);
        staff.UpdateStaffLevel(data.id);
        ScoringMgr.Instance.AddScoreByType(data.GetStaffScore(level + 1) - data.GetStaffScore(level), ScoreType.Service);
        Audio.AudioMgr.Instance?.PlaySoundByName("upgrade");
        Count(UpgradeCountKey, "staff1_upgrade");
        return true;
    }

    /// <summary>
    /// Hires a member: saved at level 1, its score added to the service rating, and the member
    /// in the café goes to work; the first waiter and the first cook have a word from the tutorial.
    /// </summary>
    public static void Hire(StaffData data)
    {
        if (StaffMgr.instance is not { } staff || IsHired(data)) return;
        var level = Level(data);
        staff.UpdateStaffLevel(data.id);
        ScoringMgr.Instance.AddScoreByType(data.GetStaffScore(level), ScoreType.Service);
        staff.GetStaff(data.id)?.UnlockStaff();
        Audio.AudioMgr.Instance?.PlaySoundByName("upgrade");
        Shell.MainGameLogic.IsCanGotoStaffPanel = false;
        // The HUD shows its staff button once someone is hired.
        Shell.EventCenter.instance.EventTrigger(Shell.EventName.CheckBtnState);
        if (data.id == 4) Tutor(51, "guiding8_3", 52);
        else if (data.id == 1) Tutor(30, "guiding5_2", 31);
        Count(HireCountKey, "hire_level1");
    }

    private static void Tutor(int step, string text, int next) =>
        Shell.EventCenter.instance.EventTrigger(Shell.EventName.ShowTutor,
            new Tutorial.TutorInfo(null, default, Tutorial.TutorType.OnlyDialogue, step, default, default, text, next, 0.2f));

    /// <summary>Store keys counting every hire and every upgrade, for the analytics.</summary>
    public const string HireCountKey = "UnlockEmployeeCount";
    public const string UpgradeCountKey = "UpgradeEmployeeCount";

    /// <summary>Adds one to a counter and logs the event with the new count.</summary>
    public static void Count(string key, string analyticsEvent)
    {
        var count = Save.GameDataMgr.getInteger(key, 0) + 1;
        Save.GameDataMgr.setInteger(key, count);
        ADSStateManager.LogFireBaseEvent(analyticsEvent, ADSStateManager.Parameters(new Dictionary<string, object> { ["value"] = count }));
    }

    /// <summary>Seconds between customers as the staff make it, and as it would be with the boosts of one more level.</summary>
    public static float SpawnSeconds(float extraMilliseconds = 0) =>
        BaseSpawnSeconds - Shell.MainGameLogic.staffPorduceSpawnerTime - extraMilliseconds / 1000f;

    /// <summary>The spawn interval the staff panels count down from.</summary>
    public const float BaseSpawnSeconds = 12f;

    /// <summary>Milliseconds off the spawn interval that the boosts of one level add.</summary>
    public static int SpawnBoostOfLevel(StaffData data, int level) => data.GetCapacityDataByLevel(level)?.produceTime ?? 0;
}
