namespace Cafe.Game.Economy;

/// <summary>The panel that offers the offline earnings: filled with the time away, the coins and the orders.</summary>
public interface IOffLinePanel
{
    void InitPanel(TimeSpan timeSpan, int reward, int orderCount);
}
