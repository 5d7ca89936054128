/*
 * Feeds TaskMgr a task table made of JSON rows a test writes with Row, and lets the test add the
 * localized strings it needs and read back stored numbers.
 */
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Economy.Tasks;

/// <summary>A world with a task table of the test's own rows.</summary>
public abstract class TaskTestBase : GameTest
{
    protected UserInfo User => DBMgr.Instance.userInfo;

    protected static string Row(int id, int type, int value, string reward = "coin:100", int furnitureType = 0, int unlock = 0) =>
        $$"""{"id":{{id}},"title":"task_title_{{id}}","content":"task_content_{{id}}","reward":"{{reward}}","type":{{type}},"value":{{value}},"FurnitureType":{{furnitureType}},"furnitureId":0,"unlock":{{unlock}}}""";

    protected TaskMgr LoadTasks(params string[] rows)
    {
        // Init reads the table, so the joined rows have to be in TextAssets first; no rows at all
        // give an empty array.
        TextAssets[TaskMgr.TablePath] = "[" + string.Join(",", rows) + "]";
        var mgr = TaskMgr.instance;
        mgr.Init();
        return mgr;
    }

    /// <summary>
    /// A key never stored gives int.MinValue, which keeps it apart from a stored 0.
    /// </summary>
    protected int StoredInt(string key) => Store.GetInt(key, int.MinValue);

    protected void Text(string key, string content) =>
        LanaguageManager.Instance.localizedText.Add(new LocalizedItemData { ID = key, content = content });
}
