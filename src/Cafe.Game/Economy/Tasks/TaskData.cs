using System.Text.Json.Serialization;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy.Tasks;

/// <summary>
/// One task of the task table: what it asks for, what it pays and which feature reaching it
/// opens. Its state lives in the store ("TaskIndex", "DoingTaskIndex" and the counters).
/// </summary>
public sealed partial class TaskData
{
    [JsonRequired] public int id;

    /// <summary>Text key of the title the task line shows.</summary>
    [JsonRequired] public string title = "";

    /// <summary>Text key of the description; for kinds with progress a format with {0} progress and {1} target.</summary>
    [JsonRequired] public string content = "";

    /// <summary>"type:amount" items joined by "|"; only "coin" is paid.</summary>
    [JsonRequired] public string reward = "";

    [JsonRequired] public int type;

    /// <summary>The kind's target or id.</summary>
    [JsonRequired] public int value;

    /// <summary>Furniture category of an own-furniture task.</summary>
    public int FurnitureType;

    /// <summary>Kept for the table's shape; nothing reads it.</summary>
    public int furnitureId;

    /// <summary>1: completing opens esteem; 2: completing unlocks the sign board.</summary>
    public int unlock;

    [JsonIgnore] public List<rewardData> rewarddatas = [];

    public const int UnlockEsteem = 1;
    public const int UnlockSignBoard = 2;

    [JsonIgnore] public TaskKind Kind => (TaskKind)type;

    /// <summary>Parses <see cref="reward"/>; null when the row is fine, else what is wrong with it.</summary>
    public string? initRewards()
    {
        var parsed = rewardData.ParseList(reward, out var problem);
        if (parsed == null) return problem;
        rewarddatas = parsed;
        return null;
    }

    /// <summary>Whether what the task asks for holds now.</summary>
    public bool CheckComplete() => Kind switch
    {
        TaskKind.CompleteOrders => TaskFacts.CompletedOrders >= value,
        TaskKind.OwnFurniture => TaskFacts.OwnsFurniture(FurnitureType, value),
        TaskKind.LearnDish => TaskFacts.LearnedDish(value),
        TaskKind.WatchAds => TaskFacts.WatchedAds >= value,
        TaskKind.HireStaff => TaskFacts.HiredStaff(value),
        TaskKind.ReachStar => TaskFacts.Star >= value,
        TaskKind.StaffLevel => TaskFacts.MaxStaffLevel >= value,
        TaskKind.DishLevel => TaskFacts.MaxDishLevel >= value,
        TaskKind.Extensions => TaskFacts.ExtensionCount >= value,
        TaskKind.DecorationRating => TaskFacts.DecorationRating >= value,
        TaskKind.EsteemPoints => TaskFacts.EsteemPoints >= value,
        TaskKind.LearnedDishCount => TaskFacts.LearnedDishCount >= value,
        TaskKind.DishRating => TaskFacts.DishRating >= value,
        TaskKind.ServiceRating => TaskFacts.ServiceRating >= value,
        TaskKind.UnlockSkin => TaskFacts.OwnsSkin(value),
        _ => false,
    };

    /// <summary>The progress the task line and window show, or null for kinds without one.</summary>
    public int? GetProgress() => Kind switch
    {
        TaskKind.CompleteOrders => Math.Min(TaskFacts.CompletedOrders, value),
        TaskKind.StaffLevel => TaskFacts.MaxStaffLevel,
        TaskKind.DishLevel => TaskFacts.MaxDishLevel,
        TaskKind.EsteemPoints => TaskFacts.EsteemPoints,
        TaskKind.DishRating => TaskFacts.DishRating,
        TaskKind.ServiceRating => TaskFacts.ServiceRating,
        _ => null,
    };

    public string GetTitleText() => LanaguageManager.Instance.GetLocalizedValue(title);

    /// <summary>The localized description, with progress and target filled in for kinds that have progress.</summary>
    public string GetContentText()
    {
        var language = LanaguageManager.Instance;
        return GetProgress() is { } progress ? language.Format(content, progress, value) : language.GetLocalizedValue(content);
    }

    /// <summary>Start effect of an order task: counting starts afresh.</summary>
    public void resetprogress()
    {
        if (Kind == TaskKind.CompleteOrders) GameDataMgr.setInteger(GameDataKey.CompleteOrder, 0);
    }

    /// <summary>Start effect: opens the feature the task is about, then tells the HUD.</summary>
    public void CheckUnlockFunction()
    {
        var db = DBMgr.Instance;
        switch (Kind)
        {
            case TaskKind.OwnFurniture: db.SetFurnitureStoreState(); break;
            case TaskKind.LearnDish: db.SetDishState(); break;
            case TaskKind.HireStaff: db.SetStaffState(); break;
            case TaskKind.ReachStar: db.SetOpenSignboardState(); break;
            case TaskKind.Extensions: db.SetExtensionState(); break;
        }
        EventCenter.instance.EventTrigger(EventName.CheckBtnState);
    }
}
