using Cafe.Engine.Core;

namespace Cafe.Game.Ui;

/// <summary>The café's colours, so every panel speaks the same warm look.</summary>
public static class UiPalette
{
    public static readonly Color Cream = Color.FromHex("#F7ECD9");
    public static readonly Color Latte = Color.FromHex("#E8D2B0");
    public static readonly Color Caramel = Color.FromHex("#C98B4B");
    public static readonly Color Espresso = Color.FromHex("#4A2E1F");
    public static readonly Color Cocoa = Color.FromHex("#7A5238");
    public static readonly Color Mint = Color.FromHex("#8FBF9F");
    public static readonly Color Berry = Color.FromHex("#D86F6F");
    public static readonly Color White = Color.FromHex("#FFFDF8");
}
