using System.Text.Json.Serialization;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy;

/// <summary>One row of a boost table; only the field named by <see cref="type"/> counts.</summary>
public sealed class CapacityData
{
    [JsonRequired] public int id;
    public string desc = "";
    public string subtitle = "";
    public string icon = "";
    [JsonRequired] public int type;

    /// <summary>Thousandths of a unit per second of walking speed.</summary>
    [OptionalField] public int IncreaseMovementSpeed;

    /// <summary>"machine:milliseconds|..." taken off preparation.</summary>
    [OptionalField] public string ReduceProductionTime = "";

    /// <summary>"machine:percent|..." of revenue.</summary>
    [OptionalField] public string IncreaseRevenue = "";

    /// <summary>Tenths of a percent of esteem chance.</summary>
    [OptionalField] public int IncreaseProbability;

    /// <summary>Milliseconds off the customer spawn interval.</summary>
    [OptionalField] public int SpawnerTime;

    /// <summary>"lowest tip|percent of the bill".</summary>
    [OptionalField] public string AddTip = "";

    /// <summary>Percent of tip chance.</summary>
    [OptionalField] public int IncreaseTip;

    /// <summary>"group size|percent chance of a group".</summary>
    [OptionalField] public string SpawnerMore = "";

    public CapacityType Kind => Enum.IsDefined((CapacityType)type) ? (CapacityType)type : CapacityType.None;
}
