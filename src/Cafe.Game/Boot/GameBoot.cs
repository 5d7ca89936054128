using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Game.Audio;
using Cafe.Game.Boot.Reports;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Native;
using Cafe.Game.Service.Owner;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.People;
using Cafe.Game.Shell;
using Cafe.Game.Service.Staff;
using Cafe.Game.Story;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;
using VexoSDK;

namespace Cafe.Game.Boot;

/// <summary>
/// Starts the game in a world: registers the scenes and panel templates, then has the
/// composition root make the objects that live to the end (sound, canvas, native layer, entry).
/// The world's services were made when it started.
/// </summary>
public static class GameBoot
{
    public static MainGameLogic Start(World world)
    {
        RegisterContent(world);
        world.Scenes.Register(GameScenes.Splash, SplashArt.BuildScene);
        world.Scenes.Register(GameScenes.Game, CafeScene.Build);
        return GameRoot.MakeLastingObjects(world);
    }

    /// <summary>
    /// What templates and pictures are made of: the panel and object templates built in code,
    /// the component kinds template files name, the picture resolvers and the people's poses.
    /// </summary>
    public static void RegisterContent(World world)
    {
        ShellPanelTemplates.Register();
        HudPanelTemplates.Register();
        SmallPanelTemplates.Register();
        PanelItems.Register();
        IconItems.Register();
        UiIcons.Register(world);
        DishIcons.Register(world);
        FurnitureIcons.Register(world);
        NativePanelTemplates.Register();
        AdPanelTemplates.Register();
        DialoguePanelTemplate.Register();
        CustomerPanelTemplate.Register();
        CutSceneTemplates.Register();
        OwnerTemplates.Register();
        TutorPanelTemplates.Register();
        CustomerTemplates.Register();
        PeoplePoses.Register(world);
        TipsPanelTemplates.Register();
        TaskPanelTemplates.Register();
        DishPanelTemplates.Register();
        DishSheetTemplates.Register();
        SignBoradPanelTemplates.Register();
        LayoutTemplateKinds.Register();
        DecoratingTemplates.Register(world);
        StaffTemplates.Register();
        StaffPanelTemplates.Register(world);
    }
}
