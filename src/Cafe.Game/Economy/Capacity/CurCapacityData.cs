using Cafe.Game.Service.Machines;

namespace Cafe.Game.Economy;

/// <summary>
/// Boosts folded together: sums for speeds, times, chances and revenue, the largest value for
/// the tip floor and share and for group arrivals. One per hired staff member, one for the stars.
/// </summary>
public sealed class CurCapacityData
{
    public int upSpeed;
    public readonly Dictionary<MachineType, int> reduceTimeDict = [];
    public readonly Dictionary<MachineType, int> upRevenue = [];
    public int upProbability;
    public int produceTime;
    public int upTip;
    public int lowTip;
    public int totalTip;
    public int upSpawnner;
    public int spawnnerCount;

    public void Reset()
    {
        upSpeed = upProbability = produceTime = upTip = lowTip = totalTip = upSpawnner = spawnnerCount = 0;
        reduceTimeDict.Clear();
        upRevenue.Clear();
    }
}
