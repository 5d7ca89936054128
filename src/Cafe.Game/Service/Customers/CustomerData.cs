using System.Text.Json.Serialization;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Customers;

/// <summary>One type of customer: a look ("Prefeb/Person/Customer_" + id), a name and the machine types it prefers.</summary>
public sealed class CustomerData
{
    [JsonRequired] public int id;
    [JsonRequired] public string name = "";
    public string description = "";

    /// <summary>Preferred machine types by number, "|"-joined.</summary>
    public string preferOrder = "";
    public string customerPic = "";

    [JsonIgnore] public List<string>? preferList;

    /// <summary>The preferred machine-type names, each once, in text order; items that name no type are left out.</summary>
    public List<string> GetPreferList()
    {
        if (preferList != null) return preferList;
        preferList = [];
        foreach (var item in ConfigText.Items(preferOrder))
        {
            if (!ConfigText.TryInt(item, out var number) || !Enum.IsDefined((MachineType)number)) continue;
            var name = ((MachineType)number).ToString();
            if (!preferList.Contains(name)) preferList.Add(name);
        }
        return preferList;
    }
}
