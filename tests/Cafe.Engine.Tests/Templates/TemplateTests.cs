/*
 * Checks how TemplateLibrary turns JSON text, or a registered factory, into a tree of SceneObjects
 * in a World. Most tests pass JSON to Load, which stores it in an in-memory asset source under the
 * test's own path and instantiates it; they then inspect the tree and the captured log lines. The
 * failure tests fix how far an error reaches: a bad primitive or component is dropped alone, a bad
 * child node is dropped with its siblings kept, and a bad root or malformed file gives null.
 * Component kinds live in the static TemplateComponents registry, so tests that register one make
 * up a unique name.
 */
using System.Numerics;
using System.Text.Json;
using Cafe.Engine.Content;
using Cafe.Engine.Core;
using Cafe.Engine.Physics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Templates;

public class TemplateTests
{
    /// <summary>
    /// Serves templates from a dictionary. Reads counts each LoadText call, including those for a
    /// missing path, which return null; the tests use it to tell a cached template from one read
    /// again.
    /// </summary>
    private sealed class FakeAssets : ITextAssets
    {
        public readonly Dictionary<string, string> Files = [];
        public int Reads;
        public string? LoadText(string resourcePath)
        {
            Reads++;
            return Files.GetValueOrDefault(resourcePath);
        }
        public IEnumerable<string> List(string folderPath) => Files.Keys.Where(k => k.StartsWith(folderPath));
    }

    // Each test uses its own path so parallel tests' log lines stay apart.
    private readonly string _path = "Prefeb/Test/T" + Guid.NewGuid().ToString("N");
    private readonly FakeAssets _assets = new();
    private readonly World _world = new();
    private readonly TemplateLibrary _library;

    /// <summary>
    /// xUnit creates a new instance per test, so each test starts with an empty world and a library
    /// that has cached nothing.
    /// </summary>
    public TemplateTests()
    {
        World.Current = _world;
        _library = new TemplateLibrary(_assets);
    }

    /// <summary>
    /// Meant for one call per test: the library keeps what it read for a path, so different JSON
    /// stored under the same path later would not be picked up. Use _library.Instantiate for
    /// further copies.
    /// </summary>
    private SceneObject? Load(string json, SceneObject? parent = null)
    {
        _assets.Files[_path] = json;
        return _library.Instantiate(_world, _path, parent);
    }

    /// <summary>
    /// "Seats" has no transform of its own, so the seats' world placement comes only from their own
    /// values and the table's. The table's scale and its 90° turn are there to show up in those
    /// results.
    /// </summary>
    private const string Table = """
        {
          "name": "Table", "tag": "Furniture", "layer": 3,
          "position": [1, 0, 2], "rotation": [0, 90, 0], "scale": [2, 1, 1],
          "components": {
            "model": { "shadow": 0.8, "primitives": [
              { "shape": "box", "color": "#C08040", "offset": [0, 0.7, 0], "scale": [1.2, 0.1, 1.2] },
              { "shape": "cylinder", "color": "#503020", "offset": [0, 0.35, 0], "scale": [0.1, 0.7, 0.1] }
            ] }
          },
          "children": [
            { "name": "Seats", "children": [
              { "name": "Seat1", "position": [0.9, 0, 0], "rotation": [0, -90, 0] },
              { "name": "Seat2", "position": [-0.9, 0, 0], "active": false }
            ] },
            { "name": "TipPos", "position": [0, 0.8, 0], "tag": "Tip" }
          ]
        }
        """;

    [Fact]
    public void Valid_template_builds_the_tree_with_transforms_and_model()
    {
        // The parent's offset of 10 must not leak into the table's local position, which stays as
        // written in the file.
        var parent = new SceneObject("parent", world: _world) { LocalPosition = new Vector3(10, 0, 0) };
        var table = Load(Table, parent)!;

        Assert.Same(parent, table.Parent);
        Assert.Equal(("Table", "Furniture", 3), (table.Name, table.Tag, table.Layer));
        Assert.Equal(new Vector3(1, 0, 2), table.LocalPosition);
        Assert.Equal(new Vector3(2, 1, 1), table.LocalScale);
        Assert.Equal(90f, table.LocalEulerAngles.Y, 3);

        var model = table.GetComponent<ModelRenderer>()!;
        Assert.Equal(0.8f, model.ShadowRadius);
        Assert.Equal([PrimitiveShape.Box, PrimitiveShape.Cylinder], model.Primitives.Select(p => p.Shape));
        Assert.Equal(Color.FromHex("#C08040"), model.Primitives[0].Color);
        Assert.Equal(new Vector3(1.2f, 0.1f, 1.2f), model.Primitives[0].Scale);
        Assert.Equal(new Vector3(0, 0.35f, 0), model.Primitives[1].Offset);
    }

    [Fact]
    public void Anchors_are_named_children_in_the_pieces_space()
    {
        var table = Load(Table)!;

        // Find takes a path relative to the object it is called on, so the root's own name is left
        // out.
        var seat1 = table.Find("Seats/Seat1")!;
        var seat2 = table.Find("Seats/Seat2")!;
        Assert.Equal("Tip", table.Find("TipPos")!.Tag);
        Assert.True(seat1.ActiveInHierarchy);
        Assert.False(seat2.ActiveSelf);
        // Local (0.9, 0, 0) under scale x2 and a 90° turn about y, then moved to (1, 0, 2).
        AssertNear(new Vector3(1, 0, 2) + Vector3.Transform(new Vector3(1.8f, 0, 0), EulerMath.FromEuler(0, 90, 0)), seat1.Position);
        AssertNear(Vector3.UnitZ, seat1.Forward); // the seat turns the table's +90° back
    }

    [Fact]
    public void Each_instance_is_its_own_tree_and_the_file_is_read_once()
    {
        var a = Load(Table)!;
        var b = _library.Instantiate(_world, _path)!;
        // Changes the first copy in two places, a child's transform and the primitive list. If the
        // copies shared nodes or that list with each other or with the cached template, b would
        // show a zero position or no primitives.
        a.Find("Seats/Seat1")!.LocalPosition = Vector3.Zero;
        a.GetComponent<ModelRenderer>()!.Primitives.Clear();

        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(0.9f, 0, 0), b.Find("Seats/Seat1")!.LocalPosition);
        Assert.Equal(2, b.GetComponent<ModelRenderer>()!.Primitives.Count);
        Assert.Equal(1, _assets.Reads);
    }

    [Theory]
    [InlineData("{\n  \"name\": \"A\",\n  \"position\": [1, 2 3]\n}", 3, 21)]
    [InlineData("{\n  \"name\": \"A\"\n  \"tag\": \"x\"\n}", 3, 3)]
    [InlineData("{ \"name\": \"A\", ", 1, 16)]
    public void Malformed_file_logs_its_line_and_position_and_gives_null(string json, int line, int position)
    {
        // The capture keeps only lines containing _path, so finding an error here also proves that
        // its text names the template.
        using var log = new LogCapture(_path);
        Assert.Null(Load(json));
        var error = Assert.Single(log.Errors);
        Assert.Contains($"line {line}, position {position}", error.Text);
        // The broken file is remembered: no second read, no second error.
        Assert.Null(_library.Instantiate(_world, _path));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Missing_template_logs_not_found_and_gives_null()
    {
        using var log = new LogCapture(_path);
        Assert.Null(_library.Instantiate(_world, _path));
        Assert.Equal($"Template not found: {_path}", Assert.Single(log.Errors).Text);
        // A failed lookup must not leave a half-made object in the world.
        Assert.Empty(_world.Roots);
    }

    [Fact]
    public void Code_registered_template_wins_over_a_file_and_gets_the_parent()
    {
        // A file exists under the same path as the factory, so the zero reads below show that the
        // factory was chosen without consulting it.
        _assets.Files[_path] = Table;
        var parent = new SceneObject("canvas", world: _world);
        _library.Register(_path, (w, p) => new SceneObject("Panel", p, w));

        // A leading slash is ignored: this path finds the factory registered without one.
        var panel = _library.Instantiate(_world, "/" + _path)!;
        var child = _library.Instantiate(_world, _path, parent)!;

        Assert.Equal("Panel", panel.Name);
        Assert.Same(parent, child.Parent);
        Assert.Equal(0, _assets.Reads);
        Assert.True(_library.Exists(_path));
    }

    [Fact]
    public void Failing_code_template_is_logged_and_gives_null()
    {
        using var log = new LogCapture(_path);
        // An exception from a factory does not reach the caller; its message goes to the log and
        // the result is null, as for a bad file.
        _library.Register(_path, (_, _) => throw new InvalidOperationException("boom"));
        Assert.Null(_library.Instantiate(_world, _path));
        Assert.Contains("boom", Assert.Single(log.Errors).Text);
    }

    [Fact]
    public void Unknown_component_kind_is_logged_with_node_path_and_the_rest_is_kept()
    {
        using var log = new LogCapture(_path);
        var obj = Load("""
            { "name": "Machine", "children": [ { "name": "Top", "components": {
                "sparkle": { "rate": 3 },
                "model": { "primitives": [ { "shape": "sphere", "color": "#FFFFFF" } ] } } } ] }
            """)!;

        var error = Assert.Single(log.Errors);
        // Node paths in messages start with the root's name, unlike the paths given to Find, which
        // is why the same node is looked up as "Top" below.
        Assert.Contains("node 'Machine/Top'", error.Text);
        Assert.Contains("'sparkle'", error.Text);
        Assert.Single(obj.Find("Top")!.GetComponent<ModelRenderer>()!.Primitives);
    }

    /// <summary>
    /// Each case breaks one rule: wrong type, wrong number of elements, layer number out of range,
    /// non-boolean flag, and a node that is not an object. The last has no name to report, so only
    /// the "Root/" part of its path is checked.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Bad", "position": "here" }""", "'position'")]
    [InlineData("""{ "name": "Bad", "scale": [1, 2] }""", "'scale'")]
    [InlineData("""{ "name": "Bad", "layer": 40 }""", "'layer'")]
    [InlineData("""{ "name": "Bad", "active": "yes" }""", "'active'")]
    [InlineData("""[1, 2]""", "node")]
    public void Bad_child_node_is_skipped_and_its_siblings_kept(string badChild, string named)
    {
        using var log = new LogCapture(_path);
        var obj = Load($$"""{ "name": "Root", "children": [ {{badChild}}, { "name": "Good" } ] }""")!;

        Assert.Equal(["Good"], obj.Children.Select(c => c.Name));
        var error = Assert.Single(log.Errors);
        Assert.Contains("node 'Root/", error.Text);
        Assert.Contains(named, error.Text);
    }

    [Fact]
    public void Bad_root_node_gives_null()
    {
        using var log = new LogCapture(_path);
        // The root has no surviving parent to be left out of, so an error in one of its own fields
        // fails the whole template.
        Assert.Null(Load("""{ "name": "Root", "rotation": [0, "x", 0] }"""));
        Assert.Contains("node 'Root'", Assert.Single(log.Errors).Text);
    }

    [Fact]
    public void Bad_primitive_is_skipped_and_the_others_drawn()
    {
        using var log = new LogCapture(_path);
        var obj = Load("""
            { "name": "Plant", "components": { "model": { "primitives": [
              { "shape": "cylinder", "color": "#AA5533" },
              { "shape": "cone", "color": "#00FF00" },
              { "shape": "sphere", "color": "green" } ] } } }
            """)!;

        Assert.Equal([PrimitiveShape.Cylinder], obj.GetComponent<ModelRenderer>()!.Primitives.Select(p => p.Shape));
        Assert.Equal(2, log.Errors.Count);
        // Primitives are numbered from 0 by their place in the file, not among those kept: the
        // cone is 1 and the sphere with the bad colour is 2.
        Assert.Contains(log.Errors, e => e.Text.Contains("primitive 1") && e.Text.Contains("cone"));
        Assert.Contains(log.Errors, e => e.Text.Contains("primitive 2") && e.Text.Contains("green"));
    }

    [Fact]
    public void Unknown_node_field_is_warned_about()
    {
        using var log = new LogCapture(_path);
        // The misspelt field is deliberate. It is ignored, so the position stays zero, and it
        // costs only a warning while the node is still built.
        var obj = Load("""{ "name": "Root", "postion": [1, 0, 0] }""")!;
        Assert.Equal(Vector3.Zero, obj.LocalPosition);
        Assert.Contains(log.Lines, l => l.Level == Cafe.Engine.Platform.LogLevel.Warning && l.Text.Contains("'postion'"));
    }

    [Fact]
    public void Collider_nodes_are_hit_by_ray_casts_on_their_layer()
    {
        // A layer may be given by name or by number. "Hit" has no position of its own, so its box
        // is centred at the chair's x of 4 plus the collider's centre: (4, 0.5, 0).
        var chair = Load("""
            { "name": "Chair", "position": [4, 0, 0], "layer": "Default", "children": [
              { "name": "Hit", "layer": 5, "components": { "collider": { "center": [0, 0.5, 0], "size": [1, 1, 2] } } },
              { "name": "Off", "components": { "collider": { "size": [1, 1, 1], "enabled": false } } } ] }
            """)!;

        var box = chair.Find("Hit")!.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(0, 0.5f, 0), new Vector3(1, 1, 2)), (box.Center, box.Size));
        Assert.Equal(5, box.Layer);
        // A disabled collider is still added to its node, only switched off.
        Assert.False(chair.Find("Off")!.GetComponent<BoxCollider>()!.Enabled);
        AssertNear(new Vector3(4, 0.5f, 0), box.WorldBounds.Center);
        AssertNear(new Vector3(1, 1, 2), box.WorldBounds.Size);
    }

    [Theory]
    [InlineData("""{ "size": [1, -1, 1] }""", "'size'")]
    [InlineData("""{ "center": [0, 0] }""", "'center'")]
    [InlineData("""[1, 1, 1]""", "collider")]
    public void Bad_collider_is_skipped_with_the_reason(string collider, string reason)
    {
        using var log = new LogCapture(_path);
        // The node itself survives, so Load returns an object and only the collider is missing
        // from it.
        var obj = Load($$"""{ "name": "Root", "components": { "collider": {{collider}} } }""")!;
        Assert.Null(obj.GetComponent<BoxCollider>());
        var error = Assert.Single(log.Errors).Text;
        Assert.Contains("node 'Root'", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Unknown_layer_name_skips_the_node()
    {
        using var log = new LogCapture(_path);
        // An unknown layer name counts as a bad node field, so the child is dropped rather than
        // put on a default layer.
        var obj = Load("""{ "name": "Root", "children": [ { "name": "X", "layer": "NoSuchLayerName" } ] }""")!;
        Assert.Empty(obj.Children);
        Assert.Contains("NoSuchLayerName", Assert.Single(log.Errors).Text);
    }

    /// <summary>
    /// Records in Awake whether a child named "Display" can be found. SeenChild stays null if Awake
    /// runs before the children exist, which makes the wake order visible to a test.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int StartValue;
        public string? SeenChild;
        protected override void Awake() => SeenChild = Owner.Find("Display")?.Name;
    }

    [Fact]
    public void Registered_kind_reads_its_data_and_wakes_after_the_whole_tree_exists()
    {
        var kind = "counter" + Guid.NewGuid().ToString("N");
        // Registration has two stages: the outer function reads and checks the data, and the
        // function it returns adds the component to a given object. Errors in the data therefore
        // belong in the outer one.
        TemplateComponents.Register(kind, fields =>
        {
            var start = fields.Int("start", 0);
            return obj => obj.AddComponent<Counter>().StartValue = start;
        });

        var obj = Load($$"""{ "name": "Root", "components": { "{{kind}}": { "start": 7 } }, "children": [ { "name": "Display" } ] }""")!;

        var counter = obj.GetComponent<Counter>()!;
        Assert.Equal(7, counter.StartValue);
        // "Display" is a child of the object that carries the component, so this holds only if
        // Awake waits until the children have been built.
        Assert.Equal("Display", counter.SeenChild);
    }

    [Fact]
    public void Kind_registered_after_a_template_was_cached_is_picked_up()
    {
        var kind = "late" + Guid.NewGuid().ToString("N");
        var json = $$"""{ "name": "Root", "components": { "{{kind}}": {} } }""";
        // The kind is still unknown here, so the root is built without the component, and the
        // template is now cached in that state.
        using (new LogCapture(_path)) Assert.Null(Load(json)!.GetComponent<Counter>());

        TemplateComponents.Register<Counter>(kind);

        // No new JSON is supplied: the cached template must look the kind up again instead of
        // remembering that it was unknown.
        Assert.NotNull(_library.Instantiate(_world, _path)!.GetComponent<Counter>());
    }

    [Fact]
    public void Registered_kind_that_rejects_its_data_skips_only_that_component()
    {
        var kind = "strict" + Guid.NewGuid().ToString("N");
        // A reader rejects its data by throwing TemplateFormatException. A count of 0 takes that
        // branch, and the message must reach the log while the "model" beside it is still built.
        TemplateComponents.Register(kind, fields =>
            fields.Int("count", 0) > 0 ? (obj => obj.AddComponent<Counter>()) : throw new TemplateFormatException("'count' must be positive"));
        using var log = new LogCapture(_path);

        var obj = Load($$"""{ "name": "Root", "components": { "{{kind}}": { "count": 0 }, "model": { "primitives": [] } } }""")!;

        Assert.Null(obj.GetComponent<Counter>());
        Assert.NotNull(obj.GetComponent<ModelRenderer>());
        Assert.Contains("'count' must be positive", Assert.Single(log.Errors).Text);
    }

    /// <summary>
    /// The first case has a field of the wrong type, reported by the field reader; in the second
    /// the component's data is a bare number, so there are no fields to read at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"count\": \"three\" }", "'count' must be a whole number")]
    [InlineData("7", "must be an object")]
    public void A_registered_kind_error_names_the_file_node_and_field(string data, string expected)
    {
        var kind = "named" + Guid.NewGuid().ToString("N");
        TemplateComponents.Register(kind, fields =>
        {
            var count = fields.Int("count", 1);
            return obj => obj.AddComponent<Counter>().StartValue = count;
        });
        using var log = new LogCapture(_path);

        // Only the log matters here, so the result is dropped. The component sits on a child to
        // show that the message carries the full node path.
        Load($$"""{ "name": "Root", "children": [ { "name": "Leg", "components": { "{{kind}}": {{data}} } } ] }""");

        var error = Assert.Single(log.Errors).Text;
        Assert.Contains($"'{_path}'", error);
        Assert.Contains("'Root/Leg'", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_field_no_reader_asked_for_is_warned_once_by_name_and_the_rest_is_read()
    {
        var kind = "typo" + Guid.NewGuid().ToString("N");
        TemplateComponents.Register(kind, fields =>
        {
            // Asking for a field is what marks it as known. This reader asks for "start" alone, so
            // "strat" is left over and gets the warning.
            var start = fields.Int("start", 0);
            return obj => obj.AddComponent<Counter>().StartValue = start;
        });
        using var log = new LogCapture(_path);

        var obj = Load($$"""{ "name": "Root", "components": { "{{kind}}": { "start": 4, "strat": 5 } } }""")!;

        Assert.Equal(4, obj.GetComponent<Counter>()!.StartValue);
        var warning = Assert.Single(log.Lines, l => l.Text.Contains("unknown field")).Text;
        Assert.Contains("'strat'", warning);
        // The quotes matter: they tie the check to the exact field name, so other wording in the
        // warning cannot trip it.
        Assert.DoesNotContain("'start'", warning);
    }

    /// <summary>
    /// World positions and directions pass through rotation and scaling, where float rounding makes
    /// exact equality unreliable, so a distance below 0.0001 counts as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
