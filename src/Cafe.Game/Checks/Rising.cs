using System.Globalization;
using Cafe.Game.Shell;

namespace Cafe.Game.Checks;

/// <summary>What must grow as the player goes on: prices with the rating they need, values with the level.</summary>
internal static class Rising
{
    /// <summary>Among priced rows, one that needs a higher rating must not cost less than one that needs a lower.</summary>
    public static void PricesByRating<T>(CheckContext context, string table, IReadOnlyList<T> rows,
        Func<T, int> id, Func<T, ulong> price, Func<T, int> rating, Func<T, string> name)
    {
        T? dearestBelow = default;
        var hasBelow = false;
        foreach (var group in rows.Where(r => price(r) > 0).GroupBy(rating).OrderBy(g => g.Key))
        {
            if (hasBelow)
                foreach (var row in group.Where(r => price(r) < price(dearestBelow!)))
                    context.Report(table, context.Rows.OfId(table, id(row)), "price",
                        $"{name(row)} costs {price(row)} though it needs rating {rating(row)}, while {name(dearestBelow!)} needs only {rating(dearestBelow!)} and costs {price(dearestBelow!)}");
            var dearest = group.MaxBy(price)!;
            if (!hasBelow || price(dearest) > price(dearestBelow!)) dearestBelow = dearest;
            hasBelow = true;
        }
    }

    /// <summary>Reports the first level at which the value falls (or, when <paramref name="strictly"/>, fails to grow).</summary>
    public static void OverLevels<TValue>(CheckContext context, string table, string row, string field, string what,
        int maxLevel, Func<int, TValue> value, bool strictly) where TValue : IComparable<TValue>
    {
        for (var level = 2; level <= maxLevel; level++)
        {
            var (before, now) = (value(level - 1), value(level));
            var order = now.CompareTo(before);
            if (order > 0 || (order == 0 && !strictly)) continue;
            context.Report(table, row, field, $"{what} at level {level} ({Text(now)}) is {(order == 0 ? "no more than" : "less than")} at level {level - 1} ({Text(before)})");
            return;
        }
    }

    /// <summary>"star:level" caps: each within the highest level and none lower than a smaller star's.</summary>
    public static void Caps(CheckContext context, string table, string row, string field, string? levelLimited, int maxLevel)
    {
        var before = (Star: -1, Cap: 0);
        foreach (var (star, cap) in LevelSteps.Caps(levelLimited).OrderBy(c => c.Key).Select(c => (c.Key, c.Value)))
        {
            if (cap > maxLevel) context.Report(table, row, field, $"star {star} allows level {cap}, above the highest level {maxLevel}");
            if (before.Star >= 0 && cap < before.Cap)
                context.Report(table, row, field, $"star {star} allows level {cap}, less than star {before.Star} allows ({before.Cap})");
            before = (star, cap);
        }
    }

    private static string Text<TValue>(TValue value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
