using System.Text.RegularExpressions;

namespace Cafe.Game.Tests.Architecture;

/// <summary>
/// Where each type of a project is written: every file (below the project) that declares it and
/// their folders, read from the sources. A partial type may live in several.
/// </summary>
internal sealed partial class SourceFolders
{
    private readonly Dictionary<string, HashSet<string>> _folders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<string>> _files = new(StringComparer.Ordinal);

    public SourceFolders(string projectFolder)
    {
        foreach (var file in Directory.EnumerateFiles(projectFolder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(projectFolder, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            var folder = relative.Contains('/') ? relative[..relative.LastIndexOf('/')] : "";
            var text = File.ReadAllText(file);
            var ns = Namespace().Match(text) is { Success: true } m ? m.Groups[1].Value + "." : "";
            foreach (Match declared in TopLevelType().Matches(text))
            {
                var arity = declared.Groups[2].Success ? declared.Groups[2].Value.Count(c => c == ',') + 1 : 0;
                var name = ns + declared.Groups[1].Value + (arity > 0 ? "`" + arity : "");
                if (!_folders.TryGetValue(name, out var set)) _folders[name] = set = [];
                set.Add(folder);
                if (!_files.TryGetValue(name, out var files)) _files[name] = files = [];
                files.Add(relative);
            }
        }
    }

    /// <summary>The folders that declare the type; empty for a type the compiler made.</summary>
    public IReadOnlySet<string> Of(Type type) =>
        type.FullName is { } name && _folders.TryGetValue(name, out var set) ? set : new HashSet<string>();

    /// <summary>Every type declared in the sources, by full name, with the files that declare it.</summary>
    public IReadOnlyDictionary<string, HashSet<string>> Files => _files;

    /// <summary>The folders that declare the type named.</summary>
    public IReadOnlySet<string> FoldersOf(string typeName) => _folders[typeName];

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    // File-scoped namespaces put every top-level type at the start of a line.
    [GeneratedRegex(@"^(?:(?:public|internal|sealed|static|abstract|partial|readonly|file|ref|unsafe)\s+)*(?:class|struct|interface|enum|record(?:\s+(?:class|struct))?|delegate\s+[\w<>\[\],?. ]+?)\s+(\w+)(<[^>]+>)?", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();
}
