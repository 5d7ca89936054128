using Cafe.Engine.Scene;

namespace Cafe.Game.Layout;

/// <summary>The panels and pictures of decorating: the edit fans, the store, the skins and the extension.</summary>
public static class DecoratingTemplates
{
    public static void Register(World world)
    {
        OperatePanelTemplate.Register();
        FurnitureStoreTemplate.Register();
        SkinPanelTemplate.Register();
        ExtensionPanelTemplates.Register();
        LayoutIcons.Register(world);
    }
}
