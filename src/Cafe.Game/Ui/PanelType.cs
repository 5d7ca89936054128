namespace Cafe.Game.Ui;

/// <summary>A panel's kind: it picks the drawing layer and the pop-up behaviour.</summary>
public enum PanelType
{
    MainScene = 2,
    GameScene = 3,
    PopUp = 4,
    PopUpQueue = 5,
    Tips = 6,
    splash = 7,
    Visit = 8,
}
