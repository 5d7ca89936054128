using Cafe.Engine.Platform;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>The short message line of the pop-up panel, by text key.</summary>
public static class PopUpMessages
{
    public static void Show(string textKey, float seconds = 2f) => ShowText(LanaguageManager.Instance.GetLocalizedValue(textKey), seconds);

    public static void ShowText(string text, float seconds = 2f) => Log.Info($"Message ({seconds:0.#} s): {text}");
}
