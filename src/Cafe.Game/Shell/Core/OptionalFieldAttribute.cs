namespace Cafe.Game.Shell;

/// <summary>
/// A field of a configuration record that a table row may leave out (it keeps its default).
/// The content check wants every other field in every row: a field left out, or misspelt,
/// would silently keep its default (a piece without its price would be free).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OptionalFieldAttribute : Attribute;
