using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;

namespace Cafe.Game.Checks;

/// <summary>Where one run of the content check keeps what it found, and what every part of it asks.</summary>
internal sealed class CheckContext(World world, ITextAssets assets)
{
    private readonly List<ContentProblem> _problems = [];
    private readonly List<(string Key, ContentProblem Place)> _texts = [];

    public World World { get; } = world;
    public ITextAssets Assets { get; } = assets;
    public TableRows Rows { get; } = new(assets);
    public TemplateLibrary Templates => Cafe.Engine.Templates.Templates.Of(World);

    public IReadOnlyList<ContentProblem> Problems => _problems;

    /// <summary>The language tables, read on first use.</summary>
    public LanguageTables Languages => _languages ??= new LanguageTables(this);

    private LanguageTables? _languages;

    /// <summary>The text keys the content names, each with where it is named.</summary>
    public IReadOnlyList<(string Key, ContentProblem Place)> TextKeys => _texts;

    public void Report(string file, string? row, string? field, string message) =>
        _problems.Add(new ContentProblem(file, row, field, message));

    public void Add(ContentProblem problem) => _problems.Add(problem);

    /// <summary>Notes that a field names a text key, which every language table must hold.</summary>
    public void UsesText(string? key, string file, string? row, string field)
    {
        if (string.IsNullOrWhiteSpace(key))
        {
            Report(file, row, field, "no text key");
            return;
        }
        _texts.Add((key, new ContentProblem(file, row, field, "")));
    }

    /// <summary>Reports the field when the template it names is neither a file nor built in code.</summary>
    public bool NeedsTemplate(string path, string file, string? row, string field)
    {
        if (Templates.Exists(path)) return true;
        Report(file, row, field, $"template '{path}' does not exist");
        return false;
    }
}
