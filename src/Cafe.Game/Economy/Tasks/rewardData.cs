namespace Cafe.Game.Economy.Tasks;

/// <summary>One reward of a task: a type ("coin" is the one paid) and an amount.</summary>
public sealed class rewardData
{
    public const string CoinType = "coin";

    public string type = "";
    public int value;

    /// <summary>
    /// Reads "type:amount|type:amount". Null with <paramref name="problem"/> set when an item
    /// lacks its two parts or its amount is not an integer.
    /// </summary>
    public static List<rewardData>? ParseList(string text, out string? problem)
    {
        problem = null;
        var rewards = new List<rewardData>();
        if (string.IsNullOrWhiteSpace(text)) return rewards;
        foreach (var item in text.Split('|'))
        {
            var parts = item.Split(':');
            if (parts.Length != 2 || parts[0].Trim().Length == 0)
            {
                problem = $"reward item '{item}' is not a type and an amount joined by ':'";
                return null;
            }
            if (!int.TryParse(parts[1].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var amount))
            {
                problem = $"reward item '{item}' has an amount that is not an integer";
                return null;
            }
            rewards.Add(new rewardData { type = parts[0].Trim(), value = amount });
        }
        return rewards;
    }
}
