using System.Text.Json.Nodes;
using Cafe.Game.Tests.Audio;

namespace Cafe.Game.Tests.Tutorial;

/// <summary>The shipped content the tutorial's steps rely on.</summary>
public class TutorContentTests
{
    private static readonly ShippedResources Shipped = new();

    [Fact]
    public void The_decoration_whose_first_placement_starts_the_tv_chapter_is_the_cafes_tv()
    {
        // Placing decoration 4 points at it and says to tap it; its tap must open the TV panel.
        var decorations = JsonNode.Parse(Shipped.LoadText("Config/FurnitureConf/decorations_1")!)!.AsArray();
        var tv = decorations.Single(d => (int)d!["id"]! == 4)!;
        var template = JsonNode.Parse(Shipped.LoadText("Prefeb/Furnitures/" + (string)tv["assetName"]!)!)!;
        Assert.Equal("TV", (string)template["tag"]!);
    }

    [Fact]
    public void The_machine_and_the_staff_member_the_last_chapter_names_are_the_cake_maker_and_a_cook()
    {
        // "A cake maker!" greets device 4; "a cook is looking for work" brings staff 4.
        var machines = JsonNode.Parse(Shipped.LoadText("Config/FurnitureConf/machine_1")!)!.AsArray();
        Assert.Equal("CakeMaker", (string)machines.Single(m => (int)m!["id"]! == 4)!["assetName"]!);
        var staff = JsonNode.Parse(Shipped.LoadText("Config/PersonConfig/Staff_1")!)!.AsArray();
        Assert.Equal(2, (int)staff.Single(m => (int)m!["id"]! == 4)!["type"]!);
    }
}
