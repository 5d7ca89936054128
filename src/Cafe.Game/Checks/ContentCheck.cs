using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Audio;
using Cafe.Game.Boot;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Ui;

namespace Cafe.Game.Checks;

/// <summary>
/// Reads every table, template, story, picture, language table and sound recipe the way the
/// game reads them, then checks that they hold together: what a row names exists, every
/// text key is in every language, prices and levels rise, seats and making points stand on
/// their piece. Runs in a world of its own on an empty save in memory, so nothing is written.
/// </summary>
public static class ContentCheck
{
    /// <summary>The exit code of a check that found a problem.</summary>
    public const int ProblemsFound = 3;

    /// <summary>The exit code when there is no content folder to check.</summary>
    public const int NoFolder = 1;

    public const string TablesFolder = "Config";

    /// <summary>Every problem in the content, in the order found: first what the loaders logged, then the cross-checks.</summary>
    public static IReadOnlyList<ContentProblem> Run(ITextAssets assets)
    {
        var previous = World.Current;
        // A folder that is never made: no override file is read from it and nothing is written to it.
        var noData = Path.Combine(Path.GetTempPath(), "corner-cafe-check-" + Guid.NewGuid().ToString("N"));
        var recorder = new ReadRecorder(assets);
        var start = GameStart.Create(new StartSettings(noData, recorder, new MemoryKeyValueStore()));
        var context = new CheckContext(start.World, recorder);
        try
        {
            using (Log.AddSink(line =>
                   {
                       if (line.Level is LogLevel.Warning or LogLevel.Error) context.Add(ContentProblem.Logged(line.Text));
                   }, start.World))
            {
                Load(start.World);
                TemplateCheck.Run(context);
                CatalogueCheck.Run(context);
                LookCheck.Run(context);
                FootprintCheck.Run(context);
                MenuCheck.Run(context);
                PeopleCheck.Run(context);
                ProgressCheck.Run(context);
                StoryCheck.Run(context);
                StreetCheck.Run(context);
                SoundCheck.Run(context);
                TextCheck.Run(context);
                FieldCheck.Run(context);
                PlaceholderCheck.Run(context);
                RequirementCheck.Run(context);
                // A table no loader read is content the game never shows, and that nothing here checked.
                foreach (var table in assets.List(TablesFolder).Where(t => !recorder.WasRead(t)))
                    context.Report(table, null, null, "no part of the game reads this table");
            }
            return context.Problems;
        }
        finally
        {
            start.Dispose();
            World.Current = previous;
        }
    }

    /// <summary>
    /// Checks the Resources folder at <paramref name="resourceRoot"/>: one line per problem on
    /// <paramref name="output"/>, then a summary. 0 when the content is sound, else <see cref="ProblemsFound"/>
    /// (<see cref="NoFolder"/> when the folder is not there).
    /// </summary>
    public static int RunOnFolder(string resourceRoot, TextWriter output)
    {
        if (!Directory.Exists(resourceRoot))
        {
            output.WriteLine($"Content check: there is no folder {resourceRoot}");
            return NoFolder;
        }
        if (Unreadable(resourceRoot) is { } why)
        {
            output.WriteLine($"{resourceRoot}: the folder cannot be read ({why})");
            output.WriteLine($"Content check: 1 problem in {resourceRoot}");
            return ProblemsFound;
        }
        // The loaders' own lines come back as problems below; they are not printed twice.
        var console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        IReadOnlyList<ContentProblem> problems;
        try
        {
            problems = Run(new FileTextAssets(resourceRoot));
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0
            ? $"Content check: no problem in {resourceRoot}"
            : $"Content check: {problems.Count} problem{(problems.Count == 1 ? "" : "s")} in {resourceRoot}");
        return problems.Count == 0 ? 0 : ProblemsFound;
    }

    /// <summary>Why the folder's entries cannot be listed; null when they can.</summary>
    private static string? Unreadable(string folder)
    {
        try
        {
            using var entries = Directory.EnumerateFileSystemEntries(folder).GetEnumerator();
            entries.MoveNext();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Everything the game loads before the café is built, by the game's own loaders.</summary>
    private static void Load(World world)
    {
        GameBoot.RegisterContent(world);
        PopUpContentMgr.Instance.LoadConf();
        GameRoot.LoadManagers(world);
        _ = DialogueTriggerMgr.instance;
        var audio = GameWorld.Place<AudioMgr>(new SceneObject("AudioMgr", world: world));
        audio.LoadTable();
        _ = PublisherSite.Address;
    }
}
