using System.Numerics;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Our lighting: one warm directional light (Lambert) over a soft ambient term, the
/// colour coming from the material times the vertex colour (white on the unit meshes, the
/// primitive's own on merged ones). Good enough for flat-coloured primitives.
/// </summary>
internal sealed class LightingShader : IDisposable
{
    // Lit per vertex: the café's surfaces are flat faces, where that is exact, or rounds of a
    // dozen segments, where it differs from lighting each pixel by a shade at most; under a
    // software renderer the pixels are what a frame costs.
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float flatShade;
        out vec4 fragColor;
        void main()
        {
            vec4 base = colDiffuse * vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float lambert = max(dot(n, -lightDirection), 0.0);
            // Light from below is faked a little so undersides are not black.
            float bounce = max(dot(n, vec3(0.0, -1.0, 0.0)), 0.0) * 0.08;
            vec3 lit = base.rgb * (ambientColor + lightColor * lambert + bounce);
            fragColor = vec4(mix(lit, base.rgb, flatShade), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>The light's inputs, set once.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> Light = new Dictionary<string, Vector3>
    {
        ["lightDirection"] = Vector3.Normalize(new Vector3(0.55f, -1f, 0.45f)),
        ["lightColor"] = new(0.6f, 0.55f, 0.47f),
        ["ambientColor"] = new(0.5f, 0.47f, 0.46f),
    };

    private readonly int _flatLocation;

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _flatLocation = Raylib.GetShaderLocation(Shader, "flatShade");
        foreach (var (name, value) in Light) SetVector(name, value);
        SetFlat(false);
    }

    public Shader Shader { get; }

    public bool IsReady => Raylib.IsShaderValid(Shader);

    /// <summary>Flat drawing ignores the light (outlines).</summary>
    public void SetFlat(bool flat) => Raylib.SetShaderValue(Shader, _flatLocation, flat ? 1f : 0f, ShaderUniformDataType.Float);

    private void SetVector(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
