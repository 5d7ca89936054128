using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;

namespace Cafe.Game.Service.Street;

/// <summary>
/// Where a street's way-points and movers go: the café's street names this spot, at its
/// crossing, and the street life is made under it when the café is built, so it moves with
/// the street when the café grows.
/// </summary>
public sealed class StreetLifeSpot : Behaviour
{
    public string template = StreetTemplateKinds.StreetLife;

    public SceneObject? life;

    protected override void Start()
    {
        life = Templates.Instantiate(World, template, Owner);
        if (life == null) Log.Error($"Street spot '{Owner.Name}': the street life {template} could not be made");
    }
}
