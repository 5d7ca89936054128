using Cafe.Engine.Scene;
using Cafe.Game.Layout;

namespace Cafe.Game.Ui;

/// <summary>The skin panel as the information panel hands it a piece: a placed one, or a catalogue entry.</summary>
public interface ISkinPanel
{
    void InitPanel(FurnitureItem target);
    void InitPanel(FurnitureDataInfo infoData, SceneObject? trans);
}
