using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Rendering;

/// <summary>
/// The look of an object: a few coloured primitives. The host draws every visible one
/// through the main camera; game code switches it off, highlights it or gives it a shadow.
/// </summary>
public sealed class ModelRenderer : Component
{
    public PrimitiveList Primitives { get; } = [];

    /// <summary>Switched off renderers draw nothing (people hidden while the café is edited).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Drawn this frame: enabled, on an active object that is not destroyed.</summary>
    public bool Visible => Enabled && IsAttached && Owner.ActiveInHierarchy && !Owner.IsDestroyed;

    /// <summary>Draw an outline around the model (the selected piece, a machine to tap).</summary>
    public bool Highlighted { get; set; }

    public Color HighlightColor { get; set; } = DefaultHighlight;

    /// <summary>
    /// Multiplies every primitive's colour, alpha included: white leaves the model as it is; a
    /// colour below one alpha draws it see-through (a ghost of a piece being moved).
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    public bool IsTinted => Tint != Color.White;

    /// <summary>A primitive's colour as drawn, the tint applied.</summary>
    public Color Shade(Color color) => IsTinted
        ? new Color(color.R * Tint.R, color.G * Tint.G, color.B * Tint.B, color.A * Tint.A)
        : color;

    /// <summary>Tints (or clears the tint of) every renderer of an object and its descendants, active or not.</summary>
    public static void TintTree(SceneObject root, Color tint)
    {
        foreach (var renderer in root.GetComponentsInChildren<ModelRenderer>(includeInactive: true))
            renderer.Tint = tint;
    }

    /// <summary>
    /// Gives every primitive of an object and its descendants whose colour the map names the
    /// colour it maps to; all at once, so a colour given to one part is not mapped again.
    /// </summary>
    public static void RecolorTree(SceneObject root, IReadOnlyDictionary<Color, Color> map)
    {
        foreach (var renderer in root.GetComponentsInChildren<ModelRenderer>(includeInactive: true))
            for (var i = 0; i < renderer.Primitives.Count; i++)
                if (map.TryGetValue(renderer.Primitives[i].Color, out var to))
                    renderer.Primitives[i] = renderer.Primitives[i] with { Color = to };
    }

    /// <summary>Radius of the soft shadow disc on the floor under the object; 0 casts none.</summary>
    public float ShadowRadius { get; set; }

    public bool CastsShadow => ShadowRadius > 0f;

    public static readonly Color DefaultHighlight = new(1f, 0.86f, 0.35f);

    /// <summary>Highlights (or clears) every renderer of an object and its descendants, active or not.</summary>
    public static void HighlightTree(SceneObject root, bool highlighted)
    {
        foreach (var renderer in root.GetComponentsInChildren<ModelRenderer>(includeInactive: true))
            renderer.Highlighted = highlighted;
    }

    public ModelRenderer Add(Primitive primitive)
    {
        Primitives.Add(primitive);
        return this;
    }
}
