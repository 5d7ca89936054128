using Cafe.Engine.Platform;

namespace Cafe.Engine.Physics;

/// <summary>
/// Layer masks are plain ints, one bit per layer 0..31. Layer names are a small table of the
/// current world's that the game fills at start-up (layer 0 is "Default").
/// </summary>
public static class LayerMask
{
    public const int Everything = ~0;
    public const int Nothing = 0;
    public const int LayerCount = 32;

    /// <summary>One world's layer names.</summary>
    public sealed class LayerNames
    {
        internal readonly object Gate = new();
        internal readonly string?[] Names = CreateDefaultNames();
    }

    private static LayerNames Table =>
        (Scene.World.Current ?? throw new InvalidOperationException("Layer names belong to a world; none is current")).Services.Get<LayerNames>();

    /// <summary>Gives a layer its name; a name already held by another layer moves to this one.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (!IsLayer(layer) || string.IsNullOrWhiteSpace(name))
        {
            Log.Error($"LayerMask.SetLayerName: bad layer {layer} or name '{name}'");
            return;
        }
        var table = Table;
        lock (table.Gate)
        {
            for (var i = 0; i < LayerCount; i++)
                if (table.Names[i] == name) table.Names[i] = null;
            table.Names[layer] = name;
        }
    }

    /// <summary>The layer with the name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        var table = Table;
        lock (table.Gate) return Array.IndexOf(table.Names, name);
    }

    public static string? LayerToName(int layer)
    {
        if (!IsLayer(layer)) return null;
        var table = Table;
        lock (table.Gate) return table.Names[layer];
    }

    /// <summary>The mask of the named layers; an unknown name is logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0) Log.Warn($"LayerMask.GetMask: no layer is named '{name}'");
            else mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of the numbered layers; a number outside 0..31 is logged and left out.</summary>
    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (!IsLayer(layer)) Log.Warn($"LayerMask.GetMask: layer {layer} is outside 0..31");
            else mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => IsLayer(layer) && (mask & (1 << layer)) != 0;

    private static bool IsLayer(int layer) => layer is >= 0 and < LayerCount;

    private static string?[] CreateDefaultNames()
    {
        var names = new string?[LayerCount];
        names[0] = "Default";
        return names;
    }
}
