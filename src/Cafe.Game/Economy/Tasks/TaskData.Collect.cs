using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy.Tasks;

// Collecting a task and the unlocks that come with completing it.
public sealed partial class TaskData
{
    /// <summary>
    /// Pays the coin rewards and moves the chain on. Only the current task, and only while it
    /// is complete: a second click finds the next task and leaves it alone. False when refused.
    /// </summary>
    public bool CompleteTask()
    {
        var tasks = TaskMgr.instance;
        if (!ReferenceEquals(tasks.curTask, this) || !CheckComplete()) return false;
        foreach (var reward in rewarddatas)
            if (reward.type == rewardData.CoinType) CurrencyMgr.Instance.AddCoin(new BigValue(reward.value), true);
        if (Kind == TaskKind.Extensions) FurnitureDataMgr.Instance.ReduceExtensionCount();
        GameDataMgr.setInteger(GameDataKey.TaskIndex, tasks.TaskIndex + 1);
        EventCenter.instance.EventTrigger(EventName.TaskCompleted);
        return true;
    }

    /// <summary>
    /// The unlock of a completed task: the sign board, or esteem (which starts with one point).
    /// True when esteem opened just now, for the window to announce it.
    /// </summary>
    public bool ShowUnlock()
    {
        if (unlock == UnlockSignBoard) FurnitureMgr.Instance.UnlockSignBoard();
        if (unlock != UnlockEsteem) return false;
        var scoring = ScoringMgr.Instance;
        if (scoring.GetEsteemState() == 1) return false;
        scoring.SetEsteemState();
        scoring.SetEsteemCount(1);
        return true;
    }
}
