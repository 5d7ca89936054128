/*
 * Reads a scene dump from JSON into meshes, placed primitives, shadow discs, a camera and
 * lighting, all checked before use. Load does the work in order: shapes come before primitives,
 * because a primitive names its shape by position in the shape list. Its small helpers return null
 * when a value has the wrong form, and the caller decides what that means. A bad list entry goes
 * to the problem callback and is skipped, while a missing section, camera value or shader ends the
 * load with an InvalidDataException.
 */
using System.Numerics;
using System.Text.Json;

namespace Cafe.LeanReference;

/// <summary>A unit mesh of the dump: x, y, z per vertex, three indices per triangle.</summary>
internal sealed record ShapeMesh(string Name, Vector3[] Positions, Vector3[] Normals, ushort[] Indices);

/// <summary>One primitive placed in the world; <see cref="Alone"/> when the game drew it by itself rather than merged.</summary>
internal sealed record Placed(ShapeMesh Shape, Matrix4x4 World, Vector4 Color, bool Alone);

/// <summary>
/// A scene dumped by the game's <c>--dump-scene</c>: the unit meshes, the placed primitives,
/// the shadow discs, the camera and the lighting. A broken entry is reported with its place
/// in the file and left out; the rest is drawn.
/// </summary>
internal sealed class SceneFile
{
    /// <summary>
    /// The dump's own "source" text, or the path it was loaded from when it has none.
    /// </summary>
    public required string Source { get; init; }
    public required Matrix4x4 View { get; init; }
    public required float HalfHeight { get; init; }
    public required float NearClip { get; init; }
    public required float FarClip { get; init; }
    /// <summary>
    /// In file order, but without the entries left out, so a position here can be lower than the
    /// number a problem message gives.
    /// </summary>
    public required IReadOnlyList<Placed> Primitives { get; init; }
    /// <summary>Centre and radius of every shadow disc.</summary>
    public required IReadOnlyList<Vector4> Shadows { get; init; }
    public required string VertexShader { get; init; }
    public required string FragmentShader { get; init; }
    public required IReadOnlyDictionary<string, Vector3> Uniforms { get; init; }
    public required byte[] Background { get; init; }
    public required byte[] ShadowTint { get; init; }

    /// <exception cref="InvalidDataException">The file is not a scene dump at all (named in the message).</exception>
    public static SceneFile Load(string file, Action<string> problem)
    {
        JsonElement root;
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            // Cloned because the document is disposed at the end of this block, and its elements
            // cannot be read after that.
            root = json.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: not JSON ({e.Message})");
        }

        // The kind is tested first since TryGetProperty throws on anything but an object; this way
        // a wrong parent gives the same message as a missing field.
        JsonElement Field(JsonElement parent, string name, string where) =>
            parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out var value)
                ? value : throw new InvalidDataException($"{file}: {where} has no \"{name}\"");
        var lighting = Field(root, "lighting", "the scene");
        // A broken shape stays in the list as null so that later ones keep their numbers: with
        // shape 1 of three broken, a primitive asking for shape 2 still gets the third.
        var shapes = new List<ShapeMesh?>();
        var index = 0;
        foreach (var shape in Field(root, "shapes", "the scene").EnumerateArray())
        {
            var where = $"{file}: shape {index++}";
            var positions = Points(shape, "positions");
            var normals = Points(shape, "normals");
            var indices = Numbers(shape, "indices");
            // Indices arrive as floats, so 1.5 has to be refused as well as values outside the
            // positions: with 4 vertices only 0 to 3 pass. Three empty arrays pass too and make an
            // empty mesh.
            if (positions == null || normals == null || indices == null || positions.Length != normals.Length
                || indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= positions.Length || i != Math.Floor(i)))
            {
                problem($"{where}: its positions, normals and indices do not make a mesh; primitives of it are left out");
                shapes.Add(null);
                continue;
            }
            // The counter has already moved on, hence the minus one: an unnamed first shape is
            // called "shape 0".
            shapes.Add(new ShapeMesh(Text(shape, "name") ?? $"shape {index - 1}", positions, normals, indices.Select(i => (ushort)i).ToArray()));
        }

        var primitives = new List<Placed>();
        index = 0;
        foreach (var primitive in Field(root, "primitives", "the scene").EnumerateArray())
        {
            var where = $"{file}: primitive {index++}";
            // A number that is negative, fractional or past the list gives null, just as a shape
            // rejected above does, so the one test below covers both.
            var shape = Numbers(primitive, "shape") is [var s] && s >= 0 && s < shapes.Count && s == Math.Floor(s) ? shapes[(int)s] : null;
            var world = Numbers(primitive, "world");
            var color = Numbers(primitive, "color");
            if (shape == null || world is not { Length: 16 } || color is not { Length: 4 })
            {
                problem($"{where}: needs a known shape, a world matrix of 16 numbers and a colour of 4; left out");
                continue;
            }
            // Looking up "alone" directly cannot throw here: Numbers returns null for a
            // non-object, so only objects get this far. Anything but a literal true counts as
            // false.
            primitives.Add(new Placed(shape, Matrix(world), new Vector4(color[0], color[1], color[2], color[3]),
                primitive.TryGetProperty("alone", out var alone) && alone.ValueKind == JsonValueKind.True));
        }

        var shadows = new List<Vector4>();
        index = 0;
        foreach (var shadow in Field(root, "shadows", "the scene").EnumerateArray())
        {
            if (Array(shadow) is [var x, var y, var z, var r]) shadows.Add(new Vector4(x, y, z, r));
            else problem($"{file}: shadow {index}: needs x, y, z and a radius; left out");
            // Counted after the message, which needs the entry's own number; the loops above
            // advance theirs while building the text.
            index++;
        }

        var uniforms = new Dictionary<string, Vector3>();
        foreach (var uniform in Field(lighting, "uniforms", "the lighting").EnumerateObject())
        {
            // Assigned by key, so when a name occurs twice the last valid entry wins instead of
            // throwing.
            if (Array(uniform.Value) is [var x, var y, var z]) uniforms[uniform.Name] = new Vector3(x, y, z);
            else problem($"{file}: lighting uniform \"{uniform.Name}\": needs three numbers; left unset");
        }

        var view = Numbers(root, "view");
        return new SceneFile
        {
            Source = Text(root, "source") ?? file,
            View = view is { Length: 16 } ? Matrix(view) : throw new InvalidDataException($"{file}: \"view\" needs 16 numbers"),
            HalfHeight = Number(root, "halfHeight", file),
            NearClip = Number(root, "nearClip", file),
            FarClip = Number(root, "farClip", file),
            Primitives = primitives,
            Shadows = shadows,
            VertexShader = Text(lighting, "vertexShader") ?? throw new InvalidDataException($"{file}: the lighting has no \"vertexShader\""),
            FragmentShader = Text(lighting, "fragmentShader") ?? throw new InvalidDataException($"{file}: the lighting has no \"fragmentShader\""),
            Uniforms = uniforms,
            Background = Colour(lighting, "background", file),
            ShadowTint = Colour(lighting, "shadowTint", file),
        };
    }

    /// <summary>
    /// The parent must be an object, or TryGetProperty throws; Load has proved that through Field
    /// or Numbers before each call.
    /// </summary>
    private static string? Text(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// An empty array gives an empty result, not null, so callers check the length themselves.
    /// </summary>
    private static float[]? Array(JsonElement value) =>
        value.ValueKind == JsonValueKind.Array && value.EnumerateArray().All(v => v.ValueKind == JsonValueKind.Number)
            ? value.EnumerateArray().Select(v => v.GetSingle()).ToArray() : null;

    /// <summary>A number or an array of numbers, as an array; null when it is neither.</summary>
    private static float[]? Numbers(JsonElement parent, string name)
    {
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out var value)) return null;
        return value.ValueKind == JsonValueKind.Number ? [value.GetSingle()] : Array(value);
    }

    /// <summary>
    /// A one-element array is accepted like a bare number, because Numbers returns the same for 5
    /// and [5].
    /// </summary>
    private static float Number(JsonElement parent, string name, string file) =>
        Numbers(parent, name) is [var n] ? n : throw new InvalidDataException($"{file}: \"{name}\" needs a number");

    /// <summary>
    /// The range is checked before the cast, which drops fractions: 254.9 becomes 254.
    /// </summary>
    private static byte[] Colour(JsonElement parent, string name, string file) =>
        Numbers(parent, name) is { Length: 4 } c && c.All(v => v is >= 0 and <= 255)
            ? c.Select(v => (byte)v).ToArray()
            : throw new InvalidDataException($"{file}: \"{name}\" needs four numbers from 0 to 255");

    /// <summary>
    /// Groups a flat list by threes: six numbers make two points, from elements 0 to 2 and 3 to 5.
    /// Seven give null.
    /// </summary>
    private static Vector3[]? Points(JsonElement parent, string name) =>
        Numbers(parent, name) is { } flat && flat.Length % 3 == 0
            ? Enumerable.Range(0, flat.Length / 3).Select(i => new Vector3(flat[3 * i], flat[3 * i + 1], flat[3 * i + 2])).ToArray()
            : null;

    /// <summary>
    /// Fills the matrix row by row, so elements 12 to 14 land in M41 to M43, where System.Numerics
    /// keeps the translation. The caller must have checked for 16 elements.
    /// </summary>
    private static Matrix4x4 Matrix(float[] m) =>
        new(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
}
