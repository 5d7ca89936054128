namespace Cafe.Game.Shell;

/// <summary>One enumeration value: its [Description] text (empty when none), name and number.</summary>
public sealed record EnumberEntity(string Desction, string EnumName, int EnumValue);
