namespace Cafe.Game.Ui;

// The customers' icons: order bubbles, rings, bills and the speech of the queue and the table.
public sealed partial class IconPanel
{
    private void InitCustomerIcons()
    {
    }
}
