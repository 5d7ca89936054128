namespace Cafe.Game.Service.Machines;

/// <summary>Kinds of machine; the names double as dish categories and as names in boost texts.</summary>
public enum MachineType
{
    None = 0,
    coffeeMaker = 1,
    teaMaker = 2,
    icecreamMaker = 3,
    cakeMaker = 4,
}
