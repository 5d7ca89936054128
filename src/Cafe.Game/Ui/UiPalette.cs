/*
 * Names the colours that panel builders share, each parsed from its hex string once, when the type
 * is initialised.
 */
using Cafe.Engine.Core;

namespace Cafe.Game.Ui;

/// <summary>The café's colours, so every panel speaks the same warm look.</summary>
public static class UiPalette
{
    public static readonly Color Cream = Color.FromHex("#F7ECD9");
    public static readonly Color Latte = Color.FromHex("#E8D2B0");
    public static readonly Color Caramel = Color.FromHex("#C98B4B");
    /// <summary>
    /// Hud repeats this hex value instead of reading the field, so a change here does not reach it.
    /// </summary>
    public static readonly Color Espresso = Color.FromHex("#4A2E1F");
    public static readonly Color Cocoa = Color.FromHex("#7A5238");
    public static readonly Color Mint = Color.FromHex("#8FBF9F");
    public static readonly Color Berry = Color.FromHex("#D86F6F");
    /// <summary>
    /// A slightly warm white (255, 253, 248), not pure #FFFFFF.
    /// </summary>
    public static readonly Color White = Color.FromHex("#FFFDF8");
    public static readonly Color Gold = Color.FromHex("#F2B441");
    public static readonly Color DeepGold = Color.FromHex("#C98A1E");
    public static readonly Color Sky = Color.FromHex("#8CB8D6");
    /// <summary>The HUD's pills over the café: espresso, a little see-through.</summary>
    public static readonly Color Hud = Color.FromHex("#4A2E1F").WithAlpha(0.82f);
    /// <summary>
    /// At 0.22 alpha, about 78 percent of what lies beneath shows through.
    /// </summary>
    public static readonly Color Shadow = Color.FromHex("#2B1A10").WithAlpha(0.22f);
}
