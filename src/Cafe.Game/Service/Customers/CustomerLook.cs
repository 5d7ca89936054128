using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Game.Service.Customers;

/// <summary>
/// The ways one kind of customer may look: for each colour of its template (clothes, hair,
/// skin) the colours it may take instead, and a range of heights. Each ordinary customer
/// draws its own from the game's random numbers, so a seeded run brings the same faces.
/// </summary>
public sealed class CustomerLook
{
    /// <summary>The part of a customer template that is scaled for its height.</summary>
    public const string FigureName = "Figure";

    public readonly List<(Color From, Color[] Choices)> Colors = [];
    public float MinHeight = 1f;
    public float MaxHeight = 1f;

    public bool Varies => Colors.Count > 0 || MinHeight != MaxHeight;

    /// <summary>Dresses a new customer: one choice per colour (the template's own among them) and a height.</summary>
    public void Apply(SceneObject customer)
    {
        var map = new Dictionary<Color, Color>();
        foreach (var (from, choices) in Colors)
        {
            var pick = GameRandom.Range(0, choices.Length + 1);
            if (pick < choices.Length) map[from] = choices[pick];
        }
        ModelRenderer.RecolorTree(customer, map);
        var height = GameRandom.Range(MinHeight, MaxHeight);
        if (customer.Find(FigureName) is { } figure) figure.LocalScale *= height;
    }
}
