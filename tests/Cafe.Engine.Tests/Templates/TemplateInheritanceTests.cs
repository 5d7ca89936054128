/*
 * Checks how a template that names a `base` is merged with it: nodes, components and lists, and
 * the errors given when the base can't be used. The constructor stores a common "Table" template;
 * each test then adds its own JSON with `Add`, builds it with `Build`, and reads either the scene
 * objects that come out or the captured log. xUnit makes a new instance of the class for every
 * test, so store, world and library start fresh. Texts have to be in the store before the build
 * that reads them, but their order among themselves doesn't matter.
 */
using System.Numerics;
using Cafe.Engine.Content;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Templates;

public class TemplateInheritanceTests
{
    // Each test has its own folder so parallel tests' log lines stay apart.
    private readonly string _folder = "Prefeb/Inherit" + Guid.NewGuid().ToString("N");
    private readonly MemoryTextAssets _assets = new();
    private readonly World _world = new();
    private readonly TemplateLibrary _library;

    public TemplateInheritanceTests()
    {
        World.Current = _world;
        // The library gets the store while it is still empty, so templates that a test adds later
        // are found only because texts are looked up when a build asks for them.
        _library = new TemplateLibrary(_assets);
        Add("Table", """
            {
              "name": "Table", "tag": "Furniture", "scale": [1.25, 1.25, 1.25],
              "components": { "attachInfo": {}, "model": { "shadow": 0.8, "primitives": [
                { "shape": "box", "color": "#C08040", "scale": [1.2, 0.1, 1.2] } ] } },
              "children": [
                { "name": "Model", "children": [
                  { "name": "Top", "components": { "model": { "primitives": [ { "shape": "box", "color": "#111111" } ] } } },
                  { "name": "Leg", "position": [1, 0, 0] },
                  { "name": "Leg", "position": [-1, 0, 0] } ] },
                { "name": "Seats", "children": [ { "name": "Seat1" }, { "name": "Seat2" } ] }
              ]
            }
            """);
    }

    private string PathOf(string name) => $"{_folder}/{name}";
    /// <summary>
    /// The replacement is case-sensitive: "BASE/Base" turns into the folder followed by "/Base",
    /// and the JSON key "base" is left alone.
    /// </summary>
    private void Add(string name, string json) => _assets[PathOf(name)] = json.Replace("BASE", _folder);
    private SceneObject? Build(string name) => _library.Instantiate(_world, PathOf(name));

    /// <summary>
    /// Nodes meet the base's nodes by name, and nodes of the same name by their order. The bare
    /// first "Leg" is therefore needed as a placeholder: without it, the position -2 would go to
    /// the base's first leg at 1 instead of the second at -1. "Lamp" meets nothing and is added
    /// after the base's children.
    /// </summary>
    [Fact]
    public void A_look_states_only_its_differences()
    {
        Add("Blue", """
            {
              "base": "BASE/Table",
              "components": { "model": { "primitives": [ { "shape": "box", "color": "#2040C0" } ] } },
              "children": [
                { "name": "Model", "children": [
                  { "name": "Top", "components": { "model": { "primitives": [ { "shape": "sphere", "color": "#222222" } ] } } },
                  { "name": "Leg" },
                  { "name": "Leg", "position": [-2, 0, 0] },
                  { "name": "Lamp", "position": [0, 3, 0] } ] }
              ]
            }
            """);

        var blue = Build("Blue")!;

        Assert.Equal("Blue", blue.Name); // the root keeps its own name (the file's)
        Assert.Equal(("Furniture", new Vector3(1.25f)), (blue.Tag, blue.LocalScale));
        var model = blue.GetComponent<ModelRenderer>()!;
        Assert.Equal(0.8f, model.ShadowRadius); // a component's fields merge one by one
        Assert.Equal(Color.FromHex("#2040C0"), Assert.Single(model.Primitives).Color); // lists are replaced whole
        Assert.Equal(PrimitiveShape.Sphere, blue.Find("Model/Top")!.GetComponent<ModelRenderer>()!.Primitives[0].Shape);
        var legs = blue.Find("Model")!.Children.Where(c => c.Name == "Leg").Select(c => c.LocalPosition.X);
        Assert.Equal([1f, -2f], legs); // the second "Leg" meets the base's second
        Assert.Equal(["Top", "Leg", "Leg", "Lamp"], blue.Find("Model")!.Children.Select(c => c.Name));
        // "Blue" says nothing about "Seats", so that whole branch has to come through from the
        // base.
        Assert.NotNull(blue.Find("Seats/Seat2"));
    }

    [Fact]
    public void Removal_markers_take_a_node_or_a_component_away_and_bases_chain()
    {
        // A component is taken away by giving null for it, a child node by `"remove": true` beside
        // its name. Whatever isn't named stays, here "Seat1" and the model.
        Add("NoSeat2", """{ "base": "BASE/Table", "components": { "attachInfo": null }, "children": [ { "name": "Seats", "children": [ { "name": "Seat2", "remove": true } ] } ] }""");
        // The chain is Short, NoSeat2, Table: the removal made in the middle must still hold here,
        // while the model comes from the far end.
        Add("Short", """{ "name": "ShortTable", "base": "BASE/NoSeat2", "position": [0, -1, 0] }""");

        var built = Build("Short")!;

        Assert.Equal("ShortTable", built.Name);
        Assert.Equal(-1f, built.LocalPosition.Y);
        Assert.Equal(["Seat1"], built.Find("Seats")!.Children.Select(c => c.Name));
        Assert.NotNull(built.GetComponent<ModelRenderer>());
    }

    /// <summary>
    /// An object in place of a list edits the base's list by index. The keys count in the base's
    /// list as it was before removals: with item 0 gone, "2" still means the cylinder, which ends
    /// up at index 1 with a new colour and its old shape.
    /// </summary>
    [Fact]
    public void A_list_changes_item_by_item_by_the_base_indexes()
    {
        Add("Base", """
            { "components": { "model": { "primitives": [
              { "shape": "box", "color": "#111111" }, { "shape": "sphere", "color": "#222222" }, { "shape": "cylinder", "color": "#333333" } ] } } }
            """);
        Add("Look", """{ "base": "BASE/Base", "components": { "model": { "primitives": { "0": null, "2": { "color": "#ABCDEF" } } } } }""");

        var primitives = Build("Look")!.GetComponent<ModelRenderer>()!.Primitives;

        Assert.Equal([PrimitiveShape.Sphere, PrimitiveShape.Cylinder], primitives.Select(p => p.Shape));
        Assert.Equal(Color.FromHex("#ABCDEF"), primitives[1].Color);
    }

    /// <summary>
    /// Items under "+" are added after edits and removals: box and sphere become the recoloured
    /// sphere, then cylinder and capsule.
    /// </summary>
    [Fact]
    public void Items_under_a_plus_follow_the_base_items_that_stay()
    {
        Add("Base", """
            { "components": { "model": { "primitives": [
              { "shape": "box", "color": "#111111" }, { "shape": "sphere", "color": "#222222" } ] } } }
            """);
        Add("Look", """
            { "base": "BASE/Base", "components": { "model": { "primitives": {
              "0": null, "1": { "color": "#ABCDEF" }, "+": [ { "shape": "cylinder" }, { "shape": "capsule", "color": "#444444" } ] } } } }
            """);

        var primitives = Build("Look")!.GetComponent<ModelRenderer>()!.Primitives;

        Assert.Equal([PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule], primitives.Select(p => p.Shape));
        Assert.Equal([Color.FromHex("#ABCDEF"), Color.FromHex("#444444")], new[] { primitives[0].Color, primitives[2].Color });
        // Building the base afterwards shows that merging the look didn't write into the base's
        // own list.
        Assert.Equal(2, Build("Base")!.GetComponent<ModelRenderer>()!.Primitives.Count);
    }

    /// <summary>
    /// Order matters here: "Blue" is built first, by the same library, so a merge that changed the
    /// base's data in place would leave "Table" without "Seat1".
    /// </summary>
    [Fact]
    public void The_base_is_left_as_it_was()
    {
        Add("Blue", """{ "base": "BASE/Table", "children": [ { "name": "Seats", "children": [ { "name": "Seat1", "remove": true } ] } ] }""");
        Build("Blue");
        Assert.Equal(["Seat1", "Seat2"], Build("Table")!.Find("Seats")!.Children.Select(c => c.Name));
    }

    /// <summary>
    /// In the expected texts `{0}` stands for the test's folder, filled in at the assertion; the
    /// JSON gets the folder through `Add` instead. The range (0..0) follows from the single
    /// primitive in Table's model.
    /// </summary>
    [Theory]
    [InlineData("""{ "base": "BASE/Nowhere" }""", "base '{0}/Nowhere' not found")]
    [InlineData("""{ "base": 12 }""", "'base' must name a template")]
    [InlineData("""{ "base": "BASE/Loop" }""", "its bases form a cycle ({0}/Loop → {0}/Loop)")]
    [InlineData("""{ "base": "BASE/Broken" }""", "'{0}/Broken' (a base of '{0}/Loop') is not valid JSON")]
    [InlineData("""{ "base": "BASE/Table", "components": { "model": { "primitives": { "1": { "color": "#FFFFFF" } } } } }""", "'1' is not the index of an item of the base's list (0..0)")]
    [InlineData("""{ "base": "BASE/Table", "components": { "model": { "primitives": { "+": { "shape": "box" } } } } }""", "'+' must hold a list of the items that follow the base's")]
    public void A_broken_base_is_named_and_the_template_gives_null(string json, string expected)
    {
        // Stored for every case, but read only by the one whose base is "Broken".
        Add("Broken", "{ nope");
        Add("Loop", json);
        // Opened before the build, so that the errors written during it are caught.
        using var log = new LogCapture(_folder);

        Assert.Null(Build("Loop"));

        Assert.Contains(log.Errors, e => e.Text.Contains(string.Format(expected, _folder)));
    }

    [Fact]
    public void Two_templates_naming_each_other_are_a_cycle()
    {
        Add("A", """{ "base": "BASE/B" }""");
        Add("B", """{ "base": "BASE/A" }""");
        using var log = new LogCapture(_folder);

        Assert.Null(Build("A"));

        // The path starts at the template that was asked for and ends with the name that closes
        // the loop.
        Assert.Contains(log.Errors, e => e.Text.Contains($"({_folder}/A → {_folder}/B → {_folder}/A)"));
    }
}
