using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cafe.Engine.Rendering;

/// <summary>A unit mesh as flat arrays: x, y, z per vertex; three indices per triangle.</summary>
public sealed record SnapshotShape(string Name, float[] Positions, float[] Normals, ushort[] Indices);

/// <summary>
/// One primitive: an index into the shapes, its world matrix (16 numbers, row by row, for row
/// vectors), its colour (r, g, b, a from 0 to 1), and whether the frame drew it on its own
/// rather than in a merged batch.
/// </summary>
public sealed record SnapshotPrimitive(int Shape, float[] World, float[] Color, bool Alone);

/// <summary>What the host draws with, which the engine does not know: its shader, the shader's inputs and its fixed colours.</summary>
public sealed record SnapshotLighting(
    string VertexShader,
    string FragmentShader,
    IReadOnlyDictionary<string, float[]> Uniforms,
    int[] Background,
    int[] ShadowTint);

/// <summary>
/// One frame of the 3D scene written to a file, so a program outside the game can draw the
/// same picture: the unit meshes as they were, every primitive placed in the world, the shadow
/// discs and the camera. The host adds its lighting. Matrices are row by row for row vectors.
/// </summary>
public sealed record SceneSnapshot
{
    /// <summary>Numbers are kept to this many decimals: far finer than a pixel, and a third of the file.</summary>
    private const int Decimals = 5;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>What was drawn, in words (the run and frame it was taken from).</summary>
    public required string Source { get; init; }
    public required int ScreenWidth { get; init; }
    public required int ScreenHeight { get; init; }
    public required float[] View { get; init; }
    /// <summary>Half the visible height in world units; the width follows the window's aspect.</summary>
    public required float HalfHeight { get; init; }
    public required float NearClip { get; init; }
    public required float FarClip { get; init; }
    public required IReadOnlyList<SnapshotShape> Shapes { get; init; }
    public required IReadOnlyList<SnapshotPrimitive> Primitives { get; init; }
    /// <summary>Every shadow disc as x, y, z of its centre and its radius.</summary>
    public required IReadOnlyList<float[]> Shadows { get; init; }
    public SnapshotLighting? Lighting { get; init; }

    /// <summary>The frame <paramref name="list"/> was last built for, seen through <paramref name="camera"/>.</summary>
    public static SceneSnapshot Of(SceneRenderList list, Camera camera, string source)
    {
        var kinds = Enum.GetValues<PrimitiveShape>().SelectMany(s => Enum.GetValues<MeshDetail>().Select(d => (Shape: s, Detail: d))).ToList();
        var shapes = kinds.Select(k =>
        {
            var mesh = PrimitiveGeometry.Of(k.Shape, k.Detail);
            return new SnapshotShape($"{k.Shape} {k.Detail}".ToLowerInvariant(), Flat(mesh.Positions), Flat(mesh.Normals), mesh.Indices.ToArray());
        }).ToList();
        SnapshotPrimitive Placed(DrawItem item, bool alone) => new(
            kinds.IndexOf((item.Shape, item.Detail)), Flat(item.World),
            [Round(item.Color.R), Round(item.Color.G), Round(item.Color.B), Round(item.Color.A)], alone);
        var screen = camera.World.Screen;
        return new SceneSnapshot
        {
            Source = source,
            ScreenWidth = screen.Width,
            ScreenHeight = screen.Height,
            View = Flat(camera.ViewMatrix),
            HalfHeight = camera.HalfHeight,
            NearClip = camera.NearClip,
            FarClip = camera.FarClip,
            Shapes = shapes,
            Primitives = list.StaticBatches.SelectMany(b => b.Items).Select(i => Placed(i, alone: false))
                .Concat(list.Items.Select(i => Placed(i, alone: true))).ToList(),
            Shadows = list.Shadows.Select(s => new[] { Round(s.Center.X), Round(s.Center.Y), Round(s.Center.Z), Round(s.Radius) }).ToList(),
        };
    }

    public void Write(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(file, ToJson());
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static SceneSnapshot? FromJson(string json) => JsonSerializer.Deserialize<SceneSnapshot>(json, Json);

    private static float Round(float value) => MathF.Round(value, Decimals);

    private static float[] Flat(Vector3[] points) => points.SelectMany(p => new[] { Round(p.X), Round(p.Y), Round(p.Z) }).ToArray();

    private static float[] Flat(Matrix4x4 m) =>
    [
        Round(m.M11), Round(m.M12), Round(m.M13), Round(m.M14),
        Round(m.M21), Round(m.M22), Round(m.M23), Round(m.M24),
        Round(m.M31), Round(m.M32), Round(m.M33), Round(m.M34),
        Round(m.M41), Round(m.M42), Round(m.M43), Round(m.M44),
    ];
}
