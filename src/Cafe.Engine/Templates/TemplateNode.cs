/*
 * Holds a node's checked values so that one parse can serve many instances, each filled from the
 * same tree by TemplateLibrary.
 */
using System.Numerics;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Templates;

/// <summary>One node of a parsed template: what each instance of it gets.</summary>
internal sealed class TemplateNode
{
    public required string Name { get; init; }
    public required string Path { get; init; }
    public string Tag { get; init; } = SceneObject.Untagged;
    public int Layer { get; init; }
    public bool Active { get; init; } = true;
    public Vector3 Position { get; init; }
    public Vector3 Rotation { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;
    /// <summary>
    /// In file order; Add runs once for each object built from the node.
    /// </summary>
    public List<(string Kind, Action<SceneObject> Add)> Components { get; } = [];
    public List<TemplateNode> Children { get; } = [];
}
