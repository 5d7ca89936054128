/*
 * Reads the dish table from the source tree, registers the dish pictures with the world and checks
 * that each IconName has a model whose picture differs from the others.
 */
using System.Text.Json;
using Cafe.Engine.Content;
using Cafe.Engine.Rendering;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Templates;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Icons;

/// <summary>Every shipped dish has a model of its own, so no two dishes look alike on an order bubble.</summary>
public class DishPictureContentTests : GameTest
{
    private static readonly string Resources = Path.Combine(FindRepo(), "src", "Cafe.Game", "Resources");

    /// <summary>
    /// Climbs from the folder of the test binaries until it meets Cafe.slnx, and throws at the top
    /// so that a wrong location is not taken for missing content.
    /// </summary>
    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cafe.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (with Cafe.slnx) is not above the test binaries");
    }

    [Fact]
    public void Each_dish_has_its_own_model_and_pictures_of_different_dishes_differ()
    {
        Assets.Text = new FileTextAssets(Resources);
        DishIcons.Register(World);
        var names = JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources, "Config", "dishdata.json"))).RootElement
            .EnumerateArray().Select(d => d.GetProperty("IconName").GetString()!).ToList();
        Assert.True(names.Count >= 12);
        var looks = new HashSet<string>();
        foreach (var name in names)
        {
            Assert.True(Templates.Exists(DishIcons.ModelFolder + name), $"no model for {name}");
            var picture = Assert.IsType<ModelPicture>(PictureLibrary.Of(World).Find(DishIcons.KeyOf(name)));
            Assert.NotEmpty(picture.Items);
            // A look is made of shape, colour and position only, so models that differ just in
            // size or rotation count as alike. An IconName used twice also fails the count below.
            looks.Add(string.Join(";", picture.Items.Select(i => $"{i.Shape}{i.Color}{i.World.Translation}")));
        }
        Assert.Equal(names.Count, looks.Count);
        Assert.Empty(Errors);
    }
}
