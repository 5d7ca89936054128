using Cafe.Engine.Scene;

namespace Cafe.Game.Service.Street;

/// <summary>
/// One pedestrian crossing: cars wait while anyone walks across, pedestrians wait while any
/// car passes. The last one off the crossing lets the other side go.
/// </summary>
public sealed class CrosingLine : Component
{
    public const float PedestrianStagger = 0.2f;

    public readonly List<PedestrianEntity> idlePedestrians = [];
    public readonly List<CarEntity> idleCars = [];
    public readonly List<PedestrianEntity> walkPedestrians = [];
    public readonly List<CarEntity> moveCars = [];
    public bool isPedestrianGo;
    public bool isCarGo;

    public void AddIdlePedestrian(PedestrianEntity pedestrian) => AddOnce(idlePedestrians, pedestrian);

    public void AddIdleCar(CarEntity car) => AddOnce(idleCars, car);

    public void AddWalkPedestrian(PedestrianEntity pedestrian)
    {
        AddOnce(walkPedestrians, pedestrian);
        isPedestrianGo = true;
    }

    public void AddMoveCar(CarEntity car)
    {
        AddOnce(moveCars, car);
        isCarGo = true;
    }

    /// <summary>A pedestrian is across; when it was the last one, the waiting cars go.</summary>
    public void RemoveWalkPedestrian(PedestrianEntity pedestrian)
    {
        walkPedestrians.Remove(pedestrian);
        isPedestrianGo = walkPedestrians.Count > 0;
        if (isPedestrianGo) return;
        var waiting = idleCars.ToList();
        idleCars.Clear();
        foreach (var car in waiting) car.ChangeCrossIdleInfo();
    }

    /// <summary>A car is past; when it was the last one, the waiting pedestrians start one after another.</summary>
    public void RemoveMoveCar(CarEntity car)
    {
        moveCars.Remove(car);
        isCarGo = moveCars.Count > 0;
        if (isCarGo) return;
        var waiting = idlePedestrians.ToList();
        idlePedestrians.Clear();
        for (var i = 0; i < waiting.Count; i++) waiting[i].ChangeCrossIdleInfo(i * PedestrianStagger);
    }

    /// <summary>An entity that goes away (a scene change, a template without a path) must not hold the crossing.</summary>
    public void Forget(CarEntity car)
    {
        idleCars.Remove(car);
        if (moveCars.Contains(car)) RemoveMoveCar(car);
    }

    public void Forget(PedestrianEntity pedestrian)
    {
        idlePedestrians.Remove(pedestrian);
        if (walkPedestrians.Contains(pedestrian)) RemoveWalkPedestrian(pedestrian);
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
