namespace Cafe.Game.Service.Dishes;

/// <summary>A menu-board card waiting to show its red dot; true once it shows one and need not be asked again.</summary>
public interface IDishItemCell
{
    bool RegisterDot();
}
