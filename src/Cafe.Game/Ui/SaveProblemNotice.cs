using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Save;

namespace Cafe.Game.Ui;

/// <summary>
/// Shows the save-problem banner when the save could not be written from the start, and when a
/// write fails later on. Lives on the main canvas next to the panel manager.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    private IKeyValueStore? _store;

    protected override void Start()
    {
        _store = GameDataMgr.Store;
        _store.ProblemFound += Show;
        if (_store.Problem is { } problem) Show(problem);
    }

    protected override void OnDestroy()
    {
        if (_store != null) _store.ProblemFound -= Show;
    }

    private void Show(StoreProblem problem)
    {
        if (UIMgr.Instance?.getPanel(nameof(SaveProblemPanel)) is SaveProblemPanel panel) panel.ShowProblem(problem);
    }
}
