using Cafe.Engine.Templates;

namespace Cafe.Game.Ui;

/// <summary>The item templates that panels copy (messages, banners, world icons), under "Prefeb/UI/Items/".</summary>
public static class PanelItems
{
    public const string Folder = UIMgr.TemplateFolder + "Items/";
    public const string PopUpMessage = Folder + "PopUpMessage";
    public const string ScorePopup = Folder + "ScorePopup";

    public static void Register()
    {
        Templates.Register(PopUpMessage, PopUpItemTemplates.BuildMessage);
        Templates.Register(ScorePopup, PopUpItemTemplates.BuildScoreBanner);
    }
}
