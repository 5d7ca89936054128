using Cafe.Game.Audio;
using Cafe.Game.Save;
using Cafe.Game.Ui;

namespace Cafe.Game.Layout;

public sealed partial class FurnitureMgr
{
    public const string SignBoardPanel = "SignBoradPanel";

    /// <summary>A tap on the sign board opens its panel, once a task has opened it.</summary>
    public void OpenSignBoardPanel()
    {
        if (DBMgr.User.openSignBoard.value != 1 || !FeaturePanels.Exists(SignBoardPanel)) return;
        AudioMgr.Instance?.PlaySoundByName("selected");
        FeaturePanels.Open(SignBoardPanel);
    }
}
