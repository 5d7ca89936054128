using Cafe.Engine.Scene;

namespace Cafe.Game.Service.Seating;

/// <summary>One chair of a table skin: where a guest stands before sitting, and where it sits (the chair's key is the sit point's name).</summary>
public sealed class SitInfo
{
    public SceneObject? standPos;
    public SceneObject? sitPos;

    public string Name => sitPos?.Name ?? "";
}
