namespace Cafe.Engine.Templates;

/// <summary>A template field that does not have the expected shape; the message names the field.</summary>
public sealed class TemplateFormatException(string message) : Exception(message);
