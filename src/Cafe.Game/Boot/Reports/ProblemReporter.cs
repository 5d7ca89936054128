using Cafe.Engine.Input;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Boot.Reports;

/// <summary>
/// F10, or the settings panel's button: writes a problem report once the frame is over (so its
/// recording and its save end at the same moment), says where it is and opens its folder (where the world may reach the file manager).
/// </summary>
public sealed class ProblemReporter : Behaviour
{
    private bool _asked;

    /// <summary>Where the latest report went; null before the first or when it failed.</summary>
    public string? LastReport { get; private set; }

    protected override void OnDestroy()
    {
        World.FrameEnded -= WriteNow;
        World.Services.Remove(this);
    }

    protected override void Update()
    {
        if (World.GetSystem<InputState>().WasPressed(Key.ReportProblem)) Ask();
    }

    /// <summary>Asks for a report at the end of this frame (twice in one frame makes one).</summary>
    public void Ask()
    {
        if (_asked) return;
        _asked = true;
        World.FrameEnded += WriteNow;
    }

    public static void Ask(World world) => world.Services.Find<ProblemReporter>()?.Ask();

    private void WriteNow()
    {
        World.FrameEnded -= WriteNow;
        _asked = false;
        LastReport = ProblemReport.Write(World, "asked by the player");
        if (LastReport == null)
        {
            PopUpPanel.ShowKey("report_failed", 5f);
            return;
        }
        PopUpPanel.Show(LanaguageManager.Instance.FormatOrNull("report_saved", LastReport) ?? LastReport, 6f);
        if (Path.GetDirectoryName(LastReport) is { } folder) World.Services.Get<SystemOpener>().OpenFolder(folder);
    }
}
