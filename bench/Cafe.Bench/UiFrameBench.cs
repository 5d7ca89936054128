/*
 * Measures the UI system on a fixed 1920 by 1080 screen. Setup builds the object tree once under a
 * single canvas, and both benchmarks then query that unchanged tree. One times a full
 * BuildDrawList, the other a single hit test at the middle of the screen.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Bench;

/// <summary>
/// A store-sized panel: a scroll list of 120 cards (image, icon, two labels, a button each)
/// over a HUD of a few dozen elements; one UI frame is layout plus the draw list.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private World _world = null!;
    private UiSystem _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Screen.Width = 1920;
        _world.Screen.Height = 1080;
        var canvas = new SceneObject("Canvas", world: _world).AddComponent<Canvas>();
        _ui = _world.GetSystem<UiSystem>();
        for (var i = 0; i < 30; i++)
        {
            var hud = new SceneObject($"hud{i}", canvas.Owner).AddComponent<Image>();
            // The 30 images run from x = -700 to x = 750 in steps of 50, in one row at y = 480.
            hud.UiRect.AnchoredPosition = new Vector2(i * 50 - 700, 480);
            hud.Owner.AddComponent<Button>();
        }
        var viewport = new SceneObject("list", canvas.Owner).AddComponent<Image>();
        viewport.UiRect.SizeDelta = new Vector2(1400, 800);
        var list = viewport.Owner.AddComponent<ScrollList>();
        var content = new SceneObject("content", viewport.Owner).AddComponent<UiRect>();
        // Both anchors have y = 1 and span x from 0 to 1, so with a zero size delta the width
        // comes from the 1400-wide viewport. That has room for four cells a row: 4 × 320 + 3 × 20
        // = 1340.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var grid = content.Owner.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(320, 400);
        grid.Spacing = new Vector2(20, 20);
        grid.FitContent = true;
        list.Content = content;
        for (var i = 0; i < 120; i++)
        {
            var card = new SceneObject($"card{i}", content.Owner).AddComponent<Image>();
            card.Kind = ImageKind.Rounded;
            card.CornerRadius = 16;
            var icon = new SceneObject("icon", card.Owner).AddComponent<Image>();
            icon.SpriteKey = "furniture_" + i;
            var name = new SceneObject("name", card.Owner).AddComponent<Text>();
            name.Value = "Wooden table number " + i;
            name.UiRect.SizeDelta = new Vector2(280, 60);
            var price = new SceneObject("price", card.Owner).AddComponent<Text>();
            price.Value = (i * 1250).ToString();
            var buy = new SceneObject("buy", card.Owner).AddComponent<Image>();
            buy.Owner.AddComponent<Button>();
        }
        // Lays the tree out once before timing, because the hit-test benchmark never builds a draw
        // list itself.
        _ui.BuildDrawList();
    }

    [Benchmark]
    public int LayoutAndDrawList() => _ui.BuildDrawList().Count;

    [Benchmark]
    public UiRect? HitTest() => _ui.HitTest(new Vector2(960, 540));
}
