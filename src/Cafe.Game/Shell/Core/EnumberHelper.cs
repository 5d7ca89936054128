/*
 * Lists an enum's public static fields by reflection, so names sharing a number each get an entry,
 * in field order because the sort is stable; a value beyond int range throws OverflowException.
 */
using System.ComponentModel;
using System.Reflection;

namespace Cafe.Game.Shell;

public static class EnumberHelper
{
    /// <summary>One entry per named value of <typeparamref name="T"/>, in ascending value order.</summary>
    public static List<EnumberEntity> EnumToList<T>() where T : struct, Enum =>
        typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => new EnumberEntity(
                field.GetCustomAttribute<DescriptionAttribute>()?.Description ?? "",
                field.Name,
                Convert.ToInt32(field.GetValue(null), System.Globalization.CultureInfo.InvariantCulture)))
            .OrderBy(entity => entity.EnumValue)
            .ToList();
}
