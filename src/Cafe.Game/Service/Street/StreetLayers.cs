using Cafe.Engine.Physics;

namespace Cafe.Game.Service.Street;

/// <summary>Cars have a collider layer of their own, so only cars see cars and nothing in the café hits them.</summary>
public static class StreetLayers
{
    public const int Car = 13;
    public const int CarMask = 1 << Car;

    public static void Register() => LayerMask.SetLayerName(Car, "Car");
}
