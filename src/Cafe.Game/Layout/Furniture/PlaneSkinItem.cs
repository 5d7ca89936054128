using Cafe.Engine.Scene;

namespace Cafe.Game.Layout;

/// <summary>A floor skin: its pattern, rebuilt for the café's size, and its outline.</summary>
public sealed class PlaneSkinItem : Component
{
    public SurfacePattern? Pattern => Owner.GetComponent<SurfacePattern>() ?? Owner.GetComponentInChildren<SurfacePattern>(includeInactive: true);

    public Outline SkinOutObj => Outline.Of(Owner);

    public void OutLineObj(bool active) => SkinOutObj.SetOn(active);
}
