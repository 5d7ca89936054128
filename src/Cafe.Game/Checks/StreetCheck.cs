using Cafe.Game.Service.Street;

namespace Cafe.Game.Checks;

/// <summary>The street: its way-points and start points resolve, and the cars and walkers it sends have templates.</summary>
internal static class StreetCheck
{
    public static void Run(CheckContext context)
    {
        const string street = StreetTemplateKinds.StreetLife;
        if (Cafe.Engine.Templates.Templates.Instantiate(context.World, street) is not { } obj) return;
        try
        {
            if (obj.GetComponent<CarAndPedestrianMgr>() is not { } traffic)
            {
                context.Report(street, null, "components", "the street has no streetLife component");
                return;
            }
            // Resolving reports a way-point, crossing or start point that is not there.
            traffic.ResolveStreet();
            if (traffic.carsPres.Count == 0) context.Report(street, null, "cars", "no car template");
            if (traffic.pederstrianPres.Count == 0) context.Report(street, null, "pedestrians", "no pedestrian template");
            foreach (var car in traffic.carsPres) context.NeedsTemplate(car, street, null, "cars");
            foreach (var walker in traffic.pederstrianPres) context.NeedsTemplate(walker, street, null, "pedestrians");
        }
        finally
        {
            obj.Destroy();
        }
    }
}
