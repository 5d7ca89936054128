/*
 * Checks how LanaguageManager picks a language, reads its table and formats texts. Load creates a
 * game start with in-memory tables and a requested language, then initialises the manager, so each
 * test sees only its own tables. A missing table or a translation that cannot be formatted falls
 * back to English, and a missing key comes back as a "no key" text. Dispose clears World.Current,
 * which creating a start sets.
 */
using Cafe.Engine.Platform;
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Shell;

public class LanguageTests : IDisposable
{

    public void Dispose() => World.Current = null;

    /// <summary>
    /// Create must come first, because the manager takes the language from the world that Create
    /// sets up.
    /// </summary>
    private static LanaguageManager Load(string? requested, params (string Path, string Text)[] files)
    {
        // The language is the world's, chosen once as it starts.
        GameStart.Create(new StartSettings(Path.GetTempPath(), new MemoryTextAssets(files.ToDictionary(f => f.Path, f => f.Text)), new DictionaryKeyValueStore())
        {
            Language = requested,
        });
        var mgr = LanaguageManager.Instance;
        mgr.InitLanaguageSystem();
        return mgr;
    }

    /// <summary>
    /// "hello" appears twice on purpose: the lookup gives the first record, while ListCount still
    /// counts all three.
    /// </summary>
    private const string English = """[{"ID":"hello","content":"Hello"},{"ID":"hello","content":"Second"},{"ID":"bye","content":"Bye"}]""";

    [Fact]
    public void First_record_wins_and_keys_are_case_sensitive()
    {
        var mgr = Load("English", ("Config/Language/English", English));
        Assert.True(mgr.GetIsReady());
        Assert.Equal("Hello", mgr.GetLocalizedValue("hello"));
        Assert.Equal("no key: Hello", mgr.GetLocalizedValue("Hello"));
        Assert.Equal(3, mgr.ListCount);
    }

    [Fact]
    public void Language_without_a_table_falls_back_to_English()
    {
        var mgr = Load("Klingon", ("Config/Language/English", English));
        Assert.Equal("English", mgr.systemLanguage);
        Assert.Equal("Bye", mgr.GetLocalizedValue("bye"));
    }

    /// <summary>
    /// The request is a Unix locale name, which has to be mapped to the table name "French" before
    /// the table can be found.
    /// </summary>
    [Fact]
    public void Requested_language_is_used_when_its_table_exists()
    {
        var mgr = Load("fr_FR.UTF-8",
            ("Config/Language/English", English),
            ("Config/Language/French", """[{"ID":"bye","content":"Au revoir"}]"""));
        Assert.Equal("French", mgr.systemLanguage);
        Assert.Equal("Au revoir", mgr.GetLocalizedValue("bye"));
    }

    [Fact]
    public void Malformed_table_is_logged_with_its_position_and_leaves_the_manager_not_ready()
    {
        var lines = new List<string>();
        // Other tests log at the same time; keep only this table's lines.
        using var _ = Cafe.Engine.Platform.Log.AddSink(l =>
        {
            if (l.Text.Contains("line 2")) lock (lines) lines.Add(l.Text);
        });
        var mgr = Load("English", ("Config/Language/English", "[{\"ID\":\"a\",\n\"content\": }]"));
        Assert.False(mgr.GetIsReady());
        lock (lines) Assert.Contains(lines, l => l.Contains("Config/Language/English"));
        Assert.Equal("no key: a", mgr.GetLocalizedValue("a"));
    }

    /// <summary>
    /// With one argument only {0} can be filled. The cases are an index out of range, a brace never
    /// closed and a placeholder with a name instead of a number.
    /// </summary>
    [Theory]
    [InlineData("Il manque {1}")]
    [InlineData("Il manque {0")]
    [InlineData("Il manque {0:} {zéro}")]
    public void A_translation_whose_placeholders_do_not_fit_shows_the_English_and_is_logged_once(string broken)
    {
        var errors = new List<string>();
        var mgr = Load("French",
            ("Config/Language/English", """[{"ID":"need","content":"Needs {0} stars"}]"""),
            ("Config/Language/French", $$"""[{"ID":"need","content":"{{broken}}"}]"""));
        // Bound to this test's world and added after loading, so it collects only errors raised by
        // the Format calls.
        using var _ = Cafe.Engine.Platform.Log.AddSink(l =>
        {
            if (l.Level == Cafe.Engine.Platform.LogLevel.Error) errors.Add(l.Text);
        }, World.Current!);

        Assert.Equal("Needs 3 stars", mgr.Format("need", 3));
        // The second call falls back again with a new argument but must not log again, which the
        // single error below proves.
        Assert.Equal("Needs 4.5 stars", mgr.Format("need", 4.5));

        Assert.Contains("\"need\"", Assert.Single(errors));
    }

    /// <summary>
    /// {2} asks for a third argument that is not given. Format then returns the raw text, while
    /// FormatOrNull returns null so a caller can tell that nothing was filled in.
    /// </summary>
    [Fact]
    public void An_English_text_that_does_not_fit_either_is_shown_as_it_stands()
    {
        var mgr = Load("English", ("Config/Language/English", """[{"ID":"need","content":"Needs {2} stars"}]"""));
        Assert.Equal("Needs {2} stars", mgr.Format("need", 3));
        Assert.Null(mgr.FormatOrNull("need", 3));
    }
}
