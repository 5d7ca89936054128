using Cafe.Engine.Templates;

namespace Cafe.Game.Story;

/// <summary>The component kinds the opening scene's templates name.</summary>
public static class CutSceneTemplates
{
    /// <summary>"startCutScene", "litter" and "smokePuff" take no fields.</summary>
    public static void Register()
    {
        TemplateComponents.Register<StartCutSceneMgr>("startCutScene");
        TemplateComponents.Register<LitterPiece>("litter");
        TemplateComponents.Register<SmokePuff>("smokePuff");
    }
}
