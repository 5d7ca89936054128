using Cafe.Engine.Storage;
using Cafe.Engine.Ui;
using Quibbet;

namespace Cafe.Game.Ui;

/// <summary>
/// A banner at the top of the screen saying that progress cannot be saved, and why. The game
/// goes on; the banner stays until the player closes it.
/// </summary>
public sealed class SaveProblemPanel : UIPanel
{
    public const string TitleKey = "save_problem_title";
    public const string ReasonKeyPrefix = "save_problem_";

    public LocalizedText? reasonText;
    public Button? closeBtn;

    /// <summary>The language key that explains a problem of this kind.</summary>
    public static string ReasonKey(StoreProblemKind kind) => ReasonKeyPrefix + kind switch
    {
        StoreProblemKind.ReadOnlyFile => "read_only_file",
        StoreProblemKind.OtherOwner => "other_owner",
        StoreProblemKind.ReadOnlyFolder => "read_only_folder",
        StoreProblemKind.DiskFull => "disk_full",
        StoreProblemKind.NewerFormat => "newer_format",
        StoreProblemKind.Unreadable => "unreadable",
        StoreProblemKind.NotAFile => "not_a_file",
        _ => "write_failed",
    };

    public override void Init()
    {
        base.Init();
        closeBtn?.ClosesPanel(this, ClickHideBtn);
    }

    /// <summary>Opens the banner with the reason for <paramref name="problem"/>.</summary>
    public void ShowProblem(StoreProblem problem)
    {
        if (reasonText != null)
        {
            reasonText.key = ReasonKey(problem.Kind);
            // Already open: fill the new reason now, as no opening will.
            if (show) reasonText.Refresh();
        }
        UIMgr.Instance?.ShowPanel(this);
    }
}
