using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Cafe.Engine.Content;
using Cafe.Engine.Templates;

namespace Cafe.Game.Tests.Content;

/// <summary>
/// The shipped templates build the trees they built before the looks and figures were written
/// as differences from their bases. The fixture holds a hash of each template's tree with its
/// bases applied; a template changed on purpose gets its new hash written there.
/// </summary>
public class ShippedTemplateTreeTests
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "template-trees.json");

    [Fact]
    public void Every_recorded_template_builds_the_same_tree()
    {
        var recorded = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Fixture))!;
        var library = new TemplateLibrary(new FileTextAssets(ResourceRoot.Find()));

        var changed = recorded
            .Select(entry => (entry.Key, Expected: entry.Value, Actual: Hash(library.ResolvedText(entry.Key))))
            .Where(t => t.Actual != t.Expected)
            .Select(t => $"{t.Key}: now {t.Actual}")
            .ToList();

        Assert.True(recorded.Count > 100, $"the fixture lists only {recorded.Count} templates");
        Assert.True(changed.Count == 0, "templates whose tree changed:\n" + string.Join("\n", changed));
    }

    private static string Hash(string? text) =>
        text == null ? "unreadable" : Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
}
