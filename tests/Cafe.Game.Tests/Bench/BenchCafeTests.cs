/*
 * Checks the benchmark café, a fixed scene whose load should stay comparable between runs. The
 * constructor sets the resources and the screen size before it builds the scene in the test world,
 * and keeps the furniture count that Build returns. The tests then count pieces, people, cars,
 * icons and primitives, and step the world to see what moves.
 */
using System.Numerics;
using Cafe.Engine.Content;
using Cafe.Engine.Rendering;
using Cafe.Engine.Ui;
using Cafe.Game.Bench;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Bench;

public class BenchCafeTests : GameTest
{
    private readonly int _pieces;

    public BenchCafeTests()
    {
        Assets.Text = new ShippedResources();
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        _pieces = BenchCafe.Build(World);
    }

    /// <summary>
    /// Includes the renderers on child objects, since a piece may be put together from several.
    /// </summary>
    private static int PrimitivesUnder(Engine.Scene.SceneObject root) =>
        root.GetComponentsInChildren<ModelRenderer>().Sum(m => m.Primitives.Count);

    [Fact]
    public void It_is_a_finished_cafe_of_the_largest_size()
    {
        Assert.Empty(Errors);
        var furniture = World.FindAllWithTag("Furniture").ToList();
        // The count Build reports must match the tagged objects really in the world.
        Assert.Equal(furniture.Count, _pieces);
        Assert.InRange(_pieces, 145, 160);
        Assert.All(furniture, piece => Assert.InRange(PrimitivesUnder(piece), 5, 20));
        Assert.Equal(48, World.FindAllWithTag("Person").Count()); // 40 customers and 8 staff
        Assert.Equal(4, World.FindAllWithTag("Car").Count());
        var icons = World.Roots.SelectMany(r => r.GetComponentsInChildren<Image>()).Count(i => i.Kind == ImageKind.Sprite);
        Assert.Equal(BenchHud.IconCount, icons);
    }

    [Fact]
    public void A_frame_holds_a_few_thousand_primitives()
    {
        var list = new SceneRenderList();
        // One frame runs first, so the list reflects a scene whose components have started.
        World.Step(1 / 60f);
        list.Build(World);

        Assert.InRange(list.Items.Count, 1800, 5000);
    }

    [Fact]
    public void Walkers_and_cars_move_while_the_seated_stay()
    {
        var movers = World.Roots.Where(r => r.GetComponent<LoopMover>() != null).ToList();
        var sitters = World.FindAllWithTag("Person").Where(p => p.GetComponent<LoopMover>() == null).ToList();
        // A mover is put on its first point in its first frame, so positions are recorded only
        // after that; otherwise the jump would count as walking.
        World.Step(1 / 60f);
        var before = movers.Concat(sitters).ToDictionary(o => o, o => o.Position);

        for (var i = 0; i < 60; i++) World.Step(1 / 60f);

        Assert.Equal(26, movers.Count); // 16 walking guests, 6 waiters and 4 cars
        Assert.All(movers, m => Assert.True(Vector3.Distance(before[m], m.Position) > 0.5f, $"{m.Name} did not move"));
        // Exact equality: the seated must not drift at all during the second of simulation.
        Assert.All(sitters, s => Assert.Equal(before[s], s.Position));
        Assert.Contains(sitters, s => s.GetComponent<Animator>()!.State == AnimState.Sit);
    }
}
