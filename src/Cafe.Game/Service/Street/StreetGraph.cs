using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Game.Service.Street;

/// <summary>Ties the street's way-points together by the names their template gives.</summary>
public static class StreetGraph
{
    /// <summary>Fills every way-point's next points and crossing under <paramref name="street"/>; bad names are logged and left out.</summary>
    public static void Resolve(SceneObject street)
    {
        var points = street.GetComponentsInChildren<ScenePos>(includeInactive: true);
        var byName = new Dictionary<string, ScenePos>(StringComparer.Ordinal);
        foreach (var point in points)
            if (!byName.TryAdd(point.Owner.Name, point))
                Log.Error($"Street '{street.Name}': two way-points are named '{point.Owner.Name}'; the second is not reached by name");
        foreach (var point in points)
        {
            if (point.NextPosList.Count > 0 || point.lineInfo != null) continue; // set up already
            foreach (var name in point.nextNames)
            {
                if (byName.TryGetValue(name, out var next) && next != point) point.NextPosList.Add(next);
                else Log.Error($"Street '{street.Name}' way-point '{point.Owner.Name}': next point '{name}' does not exist; left out");
            }
            if (point.crossingName is not { } crossing) continue;
            point.lineInfo = street.FindDeep(crossing)?.GetComponent<CrosingLine>();
            if (point.lineInfo == null)
                Log.Error($"Street '{street.Name}' way-point '{point.Owner.Name}': crossing '{crossing}' does not exist; the point has none");
        }
    }
}
