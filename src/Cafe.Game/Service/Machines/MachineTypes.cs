namespace Cafe.Game.Service.Machines;

/// <summary>Reading a machine type out of table text: by its name ("coffeeMaker") or its number (1).</summary>
public static class MachineTypes
{
    /// <summary>The four real types, in number order.</summary>
    public static readonly IReadOnlyList<MachineType> All =
        [MachineType.coffeeMaker, MachineType.teaMaker, MachineType.icecreamMaker, MachineType.cakeMaker];

    // The names once: an enum's ToString makes a new string each time, and dishes ask every frame.
    private static readonly string[] Names = [.. All.Select(t => t.ToString())];

    public static bool TryParse(string? text, out MachineType type)
    {
        type = MachineType.None;
        if (string.IsNullOrEmpty(text)) return false;
        text = text.Trim();
        if (Shell.ConfigText.TryInt(text, out var number))
        {
            if (number < 1 || number > 4) return false;
            type = (MachineType)number;
            return true;
        }
        var index = Array.IndexOf(Names, text);
        if (index < 0) return false;
        type = All[index];
        return true;
    }

    /// <summary>The type whose name is a dish category; None for any other text.</summary>
    public static MachineType OfCategory(string? category) =>
        TryParse(category, out var type) && category == Names[(int)type - 1] ? type : MachineType.None;
}
