namespace Cafe.Game.Ui;

/// <summary>The one-text explanation window ("FuncTipPanel"), by text key.</summary>
public static class FunctionTips
{
    public static void Show(string textKey) => PopUpMessages.Show(textKey, 3f);
}
