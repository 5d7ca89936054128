using System.Numerics;

namespace Cafe.Game.Layout;

/// <summary>A place people need: one of its points must lie within <see cref="Reach"/> of a cell walkable from the street.</summary>
public sealed record WayPlace(FurnitureItem? Piece, string What, List<Vector3> Points, float Reach);
