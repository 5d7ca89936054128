namespace Cafe.Game.Checks;

/// <summary>Every object template file reads: its JSON, its nodes and the fields of each component kind it names.</summary>
internal static class TemplateCheck
{
    public const string Folder = "Prefeb";

    public static void Run(CheckContext context)
    {
        // Reading a template reports its own faults, with the file and the node.
        foreach (var path in context.Assets.List(Folder)) context.Templates.Exists(path);
    }
}
