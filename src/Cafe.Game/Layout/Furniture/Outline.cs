using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Game.Layout;

/// <summary>
/// A highlight around a skin's models: the selected piece, or a machine the player should tap.
/// It covers the models under the skin's first child (the whole skin when it has none).
/// </summary>
public sealed class Outline : Component
{
    private readonly List<ModelRenderer> _renderers = [];

    public bool IsOn { get; private set; }

    public Color Color { get; set; } = ModelRenderer.DefaultHighlight;

    /// <summary>Collects the models again, after the skin's parts changed.</summary>
    public void CollectRenderers()
    {
        var source = Owner.Children.Count > 0 ? Owner.Children[0] : Owner;
        foreach (var r in _renderers) r.Highlighted = false;
        _renderers.Clear();
        _renderers.AddRange(source.GetComponentsInChildren<ModelRenderer>(includeInactive: true));
        Apply();
    }

    public void SetOn(bool on)
    {
        IsOn = on;
        if (_renderers.Count == 0) CollectRenderers();
        else Apply();
    }

    /// <summary>The outline on the object, added (switched off) when it has none.</summary>
    public static Outline Of(SceneObject obj) => obj.GetComponent<Outline>() ?? obj.AddComponent<Outline>();

    private void Apply()
    {
        foreach (var r in _renderers)
        {
            r.Highlighted = IsOn;
            r.HighlightColor = Color;
        }
    }
}
