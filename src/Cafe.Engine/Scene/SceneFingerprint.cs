using System.Globalization;

namespace Cafe.Engine.Scene;

/// <summary>
/// A short digest of where everything in a world stands: every live object's name, whether it is
/// active and its exact place and turn (against its parent), in the world's own order. Two runs that went the same
/// way have the same one; the smallest drift (a walker one step elsewhere) changes it.
/// </summary>
public static class SceneFingerprint
{
    private const ulong Offset = 14695981039346656037, Prime = 1099511628211;

    public static string Of(World world)
    {
        var hash = Offset;
        var count = 0;
        void Add(int value)
        {
            for (var i = 0; i < 4; i++, value >>= 8) hash = (hash ^ (byte)value) * Prime;
        }
        foreach (var o in world.AllObjects())
        {
            if (o.IsDestroyed) continue;
            count++;
            foreach (var c in o.Name) Add(c);
            Add(o.ActiveInHierarchy ? 1 : 0);
            var (p, r) = (o.LocalPosition, o.LocalRotation);
            foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W]) Add(BitConverter.SingleToInt32Bits(f));
        }
        return string.Create(CultureInfo.InvariantCulture, $"{count} objects, {hash:x16}");
    }
}
