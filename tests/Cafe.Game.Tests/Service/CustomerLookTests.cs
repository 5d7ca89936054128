/*
 * Checks how the shipped customer templates vary in colour and height, and how mistakes in a
 * look's data are reported. A person is instantiated from its template, its look is applied, and
 * the result is read back from the model's colours and the figure's scale. The choices come from
 * the shared GameRandom, so reseeding it and dressing in the same order must give the same guests.
 */
using Cafe.Engine.Content;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Service.Customers;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service;

/// <summary>Ordinary customers of one kind each wear a look of the kind's own, drawn from the seed.</summary>
public sealed class CustomerLookTests : GameTest
{
    /// <summary>
    /// Completed by the number of the kind, 1 to 8.
    /// </summary>
    private const string Folder = "Prefeb/Person/Customer_";

    /// <summary>
    /// The text source and the customer templates must be in place before a test instantiates a
    /// person.
    /// </summary>
    public CustomerLookTests()
    {
        Assets.Text = new ShippedResources();
        CustomerTemplates.Register();
    }

    public static TheoryData<int> Kinds => new(Enumerable.Range(1, 8));

    private static List<Color> Colours(SceneObject person) =>
        person.GetComponentsInChildren<ModelRenderer>(includeInactive: true).SelectMany(m => m.Primitives).Select(p => p.Color).ToList();

    /// <summary>
    /// Each call makes a new person and draws from GameRandom, so a queue depends on how many calls
    /// came before it since the seed.
    /// </summary>
    private (List<Color> Colours, float Height) Dressed(int kind)
    {
        var person = Templates.Instantiate(World, Folder + kind)!;
        person.GetComponent<Customer>()!.look!.Apply(person);
        return (Colours(person), person.Find(CustomerLook.FigureName)!.LocalScale.Y);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Guests_of_one_kind_differ_within_the_kinds_palette_and_a_seed_repeats_them(int kind)
    {
        var plain = Templates.Instantiate(World, Folder + kind)!;
        var look = plain.GetComponent<Customer>()!.look!;
        Assert.True(look.Varies);
        var template = Colours(plain);
        var height = plain.Find(CustomerLook.FigureName)!.LocalScale.Y;
        // The template's own colours are allowed beside the listed choices, because parts the look
        // does not recolour keep theirs.
        var allowed = template.Concat(look.Colors.SelectMany(c => c.Choices)).ToHashSet();

        GameRandom.Seed(7);
        var queue = Enumerable.Range(0, 8).Select(_ => Dressed(kind)).ToList();

        Assert.All(queue, g => Assert.Subset(allowed, g.Colours.ToHashSet()));
        // Heights are factors of the template's height, and the small margin absorbs float
        // rounding.
        Assert.All(queue, g => Assert.InRange(g.Height, height * look.MinHeight - 1e-4f, height * look.MaxHeight + 1e-4f));
        // Four different colourings among eight guests are enough, which leaves room for chance
        // repeats.
        Assert.True(queue.Select(g => string.Join(",", g.Colours)).Distinct().Count() >= 4, "a queue of one kind is not a row of twins");
        GameRandom.Seed(7);
        var again = Enumerable.Range(0, 8).Select(_ => Dressed(kind)).ToList();
        Assert.Equal(queue.Select(g => (string.Join(",", g.Colours), g.Height)), again.Select(g => (string.Join(",", g.Colours), g.Height)));
    }

    /// <summary>
    /// Each case pairs a faulty look with a word that the error must contain: a source colour not
    /// in hex form, a target colour that is too short, and a minimum height above the maximum.
    /// </summary>
    [Theory]
    [InlineData("""{ "customer": { "looks": [ { "from": "pink", "to": [] } ] } }""", "'from'")]
    [InlineData("""{ "customer": { "looks": [ { "from": "#FFFFFF", "to": ["#12"] } ] } }""", "'to'")]
    [InlineData("""{ "customer": { "minHeight": 1.2, "maxHeight": 1.0 } }""", "minHeight")]
    public void A_broken_look_is_reported_where_it_is(string components, string named)
    {
        // The two dollar signs make only double braces a placeholder, so the single ones remain
        // JSON.
        TextAssets["Prefeb/Person/Broken"] = $$"""{ "name": "Broken", "components": {{components}} }""";
        Assets.Text = new Cafe.Game.Tests.Story.LayeredAssets(TextAssets, new ShippedResources());
        Templates.Instantiate(World, "Prefeb/Person/Broken");
        Assert.Contains(Errors, e => e.Contains("Prefeb/Person/Broken") && e.Contains(named));
    }
}
