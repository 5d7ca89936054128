using System.Numerics;
using Cafe.Engine.Scene;

namespace Cafe.Game.Service.Seating;

/// <summary>Whoever sits at a seat: the furniture moves them when its chairs move.</summary>
public interface ISeatedCustomer
{
    SceneObject Owner { get; }

    /// <summary>How far the sitter's own origin lies from the chair's sit point, in the chair's frame.</summary>
    Vector3 GetSitOffset();
}
