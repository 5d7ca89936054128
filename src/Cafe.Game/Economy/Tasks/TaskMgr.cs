using Cafe.Engine.Platform;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy.Tasks;

/// <summary>
/// The task chain: the table in play order and the task under way. "TaskIndex" counts the
/// tasks collected and is also the position of the current one; "DoingTaskIndex" holds the id
/// of the task whose start effects have run, so they run once per task, also across restarts.
/// </summary>
public sealed class TaskMgr
{
    public const string TablePath = "Config/task";
    public const string DoingTaskIndexKey = "DoingTaskIndex";

    public static TaskMgr instance => GameWorld.Get<TaskMgr>();

    public readonly List<TaskData> TaskDatas = [];

    /// <summary>The current task, or null once every task is collected; re-selected at every read.</summary>
    public TaskData? curTask => getCurTask();

    /// <summary>Tasks collected so far.</summary>
    public int TaskIndex => GameDataMgr.getInteger(GameDataKey.TaskIndex, 0);

    /// <summary>Loads the table and selects the current task (running its start effects when it is new).</summary>
    public void Init()
    {
        Load();
        getCurTask();
    }

    public void Load()
    {
        TaskDatas.Clear();
        var ids = new HashSet<int>();
        TaskDatas.AddRange(ConfigTable.Load<TaskData>(TablePath, task => CheckRow(task, ids)));
        if (TaskDatas.Count == 0) Log.Error($"Config table '{TablePath}' has no usable task; the task chain is empty.");
    }

    private static string? CheckRow(TaskData task, HashSet<int> ids)
    {
        if (!Enum.IsDefined(task.Kind)) return $"field 'type': {task.type} is not a task kind (1 to 15)";
        if (string.IsNullOrWhiteSpace(task.title)) return "field 'title' is empty";
        if (string.IsNullOrWhiteSpace(task.content)) return "field 'content' is empty";
        if (task.Kind == TaskKind.OwnFurniture && task.FurnitureType is < 1 or > 8)
            return $"field 'FurnitureType': {task.FurnitureType} is not a furniture category (1 to 8)";
        if (task.initRewards() is { } problem) return "field 'reward': " + problem;
        // The start effects are keyed by id: a second row with the same id would never start.
        if (!ids.Add(task.id)) return $"field 'id': {task.id} is already used by an earlier task";
        return null;
    }

    public TaskData? getCurTask()
    {
        var index = TaskIndex;
        if (index < 0)
        {
            Log.Error($"Stored \"{GameDataKey.TaskIndex}\" is {index}, which is no task position; the chain starts again from the first task.");
            GameDataMgr.setInteger(GameDataKey.TaskIndex, 0);
            index = 0;
        }
        if (index >= TaskDatas.Count)
            return null;
        var task = TaskDatas[index];
        if (GameDataMgr.getInteger(DoingTaskIndexKey, -1) != task.id)
        {
            task.resetprogress();
            task.CheckUnlockFunction();
            GameDataMgr.setInteger(DoingTaskIndexKey, task.id);
        }
        return task;
    }

    /// <summary>Whether every task of the chain has been collected (false while there is no table).</summary>
    public bool AllDone => TaskDatas.Count > 0 && TaskIndex >= TaskDatas.Count;
}
