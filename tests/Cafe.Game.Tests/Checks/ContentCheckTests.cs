/*
 * Tests ContentCheck from both sides: faults planted one at a time must be reported, and the
 * untouched content must give no problem. The planted cases live in a table of edits and expected
 * reports; the theory takes a case by name, applies its edit to a new PlantedContent, runs the
 * check in memory and compares the problems through Matches. The last test works on a real copy of
 * the folder instead, because it covers RunOnFolder, with its printed lines and exit code.
 */
using System.Text.Json.Nodes;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Game.Checks;

namespace Cafe.Game.Tests.Checks;

/// <summary>The content check finds a fault planted in the shipped content and says where it is; the shipped content has none.</summary>
public sealed class ContentCheckTests
{
    /// <summary>Where a planted fault must be reported: the file, the row and field when it has them, and words of the message.</summary>
    public sealed record Expected(string File, string? Row, string? Field, string Words);

    /// <summary>
    /// Each key names a fault, Plant edits the content, and all of the Reports must turn up. One
    /// fault can need several: a dish name that no language has is reported once for English and
    /// once for French. Rows count from zero, as in the JSON array, so an edit of t[2] expects row
    /// "2". The edits pick shipped rows by position and the words quote shipped values, so a change
    /// to those tables can require a change here. In the decScore case the third number, 100,
    /// follows 130, which makes star 3 need less than star 2.
    /// </summary>
    private static readonly Dictionary<string, (Action<PlantedContent> Plant, Expected[] Reports)> Faults = new()
    {
        ["a task asks to learn a dish that is not on the menu"] = (
            c => c.Edit("Config/task", t => t[2]!["value"] = 999),
            [new("Config/task", "2", "value", "dish 999 is not on the menu")]),
        ["a story orders a dish that is not on the menu"] = (
            c => c.Edit("Config/Dialogue", t => t[0]!["OrderID"] = 999),
            [new("Config/Dialogue", "0", "OrderID", "dish 999")]),
        ["a story brings a guest who is no customer"] = (
            c => c.Edit("Config/Dialogue", t => t[3]!["roles"] = "4,99"),
            [new("Config/Dialogue", "3", "roles", "customer 99 is not in the customer table")]),
        ["a piece wears a skin that does not exist"] = (
            c => c.Edit("Config/FurnitureConf/tablesAndChairs_1", t => t[1]!["currentSkinId"] = 9999),
            [new("Config/FurnitureConf/tablesAndChairs_1", "1", "currentSkinId", "skin 9999")]),
        ["a dish names a text key no language has"] = (
            c => c.Edit("Config/dishdata", t => t[1]!["DishName"] = "dish_name_nowhere"),
            [
                new("Config/dishdata", "1", "DishName", "'dish_name_nowhere' is not in Config/Language/English"),
                new("Config/dishdata", "1", "DishName", "'dish_name_nowhere' is not in Config/Language/French"),
            ]),
        ["the French table lacks a key that English and a dish have"] = (
            c => c.Edit("Config/Language/French", t => t.AsArray().Remove(t.AsArray().Single(r => (string?)r!["ID"] == "dish_name_101"))),
            [
                new("Config/Language/French", null, "ID", "key 'dish_name_101' of English is missing"),
                new("Config/dishdata", "0", "DishName", "'dish_name_101' is not in Config/Language/French"),
            ]),
        ["a skin names a template that does not exist"] = (
            c => c.Edit("Config/FurnitureConf/skinsInfo_1", t => t[0]!["assetName"] = "CoffeeMaker_999"),
            [new("Config/FurnitureConf/skinsInfo_1", "0", "assetName", "'Prefeb/Skins/CoffeeMaker_999' does not exist")]),
        ["a waiter names a template that does not exist"] = (
            c => c.Edit("Config/PersonConfig/Staff_1", t => t[0]!["assetName"] = "Waiter_Nobody"),
            [new("Config/PersonConfig/Staff_1", "0", "assetName", "'Prefeb/Person/Waiter_Nobody' does not exist")]),
        ["a template is not JSON"] = (
            c => c.Set("Prefeb/Furnitures/Fern", "{ \"name\": "),
            [new("Prefeb/Furnitures/Fern", null, null, "is not valid JSON")]),
        ["a look builds on a template that does not exist"] = (
            c => c.Edit("Prefeb/Skins/Fern_302", t => t["base"] = "Prefeb/Skins/Fern_999"),
            [new("Prefeb/Skins/Fern_302", null, null, "base 'Prefeb/Skins/Fern_999' not found")]),
        ["two looks build on each other"] = (
            c => c.Edit("Prefeb/Skins/Fern_301", t => t["base"] = "Prefeb/Skins/Fern_302"),
            [new("Prefeb/Skins/Fern_301", null, null, "its bases form a cycle")]),
        ["a story option leads to a node that is not there"] = (
            c => c.Edit("DialogueFolder/dialogue3", s => s["NodeLinks"]![1]!["TargetNodeGuid"] = "no-such-node"),
            [new("dialogue3", null, null, "node a8841e4d-5e11-5e84-a93f-b4b4eb4bacb9: option \"Continue\" leads to missing node no-such-node")]),
        ["the story table names a story that is not there"] = (
            c => c.Edit("Config/Dialogue", t => t[1]!["DialogueID"] = "dialogue99"),
            [new("Config/Dialogue", "1", "DialogueID", "story 'dialogue99' is not in DialogueFolder/")]),
        ["a story file does not read"] = (
            c => c.Set("DialogueFolder/side2", "[1, 2"),
            [new("side2", null, null, "is not valid JSON"), new("Config/Dialogue", "6", "DialogueID", "story 'side2' does not read")]),
        ["a dearer table sells for less than a cheaper one"] = (
            c => c.Edit("Config/FurnitureConf/tablesAndChairs_1", t => t[7]!["price"] = 100),
            [new("Config/FurnitureConf/tablesAndChairs_1", "7", "price", "Grand round table costs 100 though it needs rating 45")]),
        ["a dish's upgrade stops costing more"] = (
            c => c.Edit("Config/dishdata", t => t[0]!["costRatio"] = 0),
            [new("Config/dishdata", "0", "costRatio", "the upgrade cost at level 2 (0) is no more than at level 1 (0)")]),
        ["a star needs less decoration than the star before"] = (
            c => c.Edit("Config/LevelScore", t => t[0]!["decScore"] = "60|130|100|330|430|520|600|670|730|780"),
            [new("Config/LevelScore", "0", "decScore", "star 3 needs 100 decoration, less than star 2 needs (130)")]),
        ["a table's chairs stand off its footprint"] = (
            c => c.Edit("Config/FurnitureConf/tablesAndChairs_1", t => t[0]!["width"] = 2),
            [new("Config/FurnitureConf/tablesAndChairs_1", "0", "width", "chair Seat1 of the look 'Prefeb/Skins/BistroTable2_201' stands at")]),
        ["a machine's making point is out of reach"] = (
            c => c.Edit("Config/FurnitureConf/machine_1", t => t[1]!["height"] = 1),
            [new("Config/FurnitureConf/machine_1", "1", "height", "the making point of 'Prefeb/Furnitures/TeaMaker' is at (0, -2)")]),
        ["a table row does not fit its record"] = (
            c => c.Edit("Config/dishdata", t => t[2]!["maxLevel"] = "ten"),
            [new("Config/dishdata", "2", "maxLevel", "row skipped")]),
        ["a sound row names a recipe that is not there"] = (
            c => c.Remove("Audio/Recipes/coin"),
            [new("Config/Audio/AudioData", "5", "resourceName", "there is no sound recipe 'Audio/Recipes/coin'")]),
        ["a sound recipe plays only silence"] = (
            c => c.Edit("Audio/Recipes/click", r => r["instruments"]!["wood"]!["partials"] = JsonNode.Parse("[{\"wave\": \"sine\", \"gain\": 0}]")),
            [new("Audio/Recipes/click", null, null, "the recipe makes only silence")]),
        ["the street sends a car that has no template"] = (
            c => c.Edit("Prefeb/Street/StreetLife", t => t["components"]!["streetLife"]!["cars"]![1] = "Prefeb/Street/CarNone"),
            [new("Prefeb/Street/StreetLife", null, "cars", "template 'Prefeb/Street/CarNone' does not exist")]),
        ["the street starts walkers at a way-point that is not there"] = (
            c => c.Edit("Prefeb/Street/StreetLife", t => t["components"]!["streetLife"]!["pedestrianSpawns"]![0] = "Nowhere"),
            [new("StreetLife", null, null, "the pedestrian start 'Nowhere' is not a way-point of the street")]),
        ["a device needs a cook that nobody on the staff table is"] = (
            c => c.Edit("Config/FurnitureConf/machine_1", t => t[1]!["isNeedCook"] = 1),
            [new("Config/FurnitureConf/machine_1", "1", "isNeedCook", "no cook in Config/PersonConfig/Staff_1 works a teaMaker")]),
        ["a device's template makes another machine than its row says"] = (
            c => c.Edit("Config/FurnitureConf/machine_1", t => t[1]!["assetName"] = "CoffeeMaker"),
            [new("Config/FurnitureConf/machine_1", "1", "varietyOfDishes", "teaMaker, but the machine of 'Prefeb/Furnitures/CoffeeMaker' is a coffeeMaker")]),
        ["a look has nothing to pick it up by"] = (
            c => c.Edit("Prefeb/Skins/Fern_302", t => t["children"]!.AsArray().Add(JsonNode.Parse("""{ "name": "Hit", "components": { "collider": null } }"""))),
            [new("Config/FurnitureConf/skinsInfo_1", "25", "assetName", "the look 'Prefeb/Skins/Fern_302' of Potted fern has no collider")]),
        ["a table nothing reads"] = (
            c => c.Set("Config/PersonConfig/Staff_2", "[]"),
            [new("Config/PersonConfig/Staff_2", null, null, "no part of the game reads this table")]),
        ["a piece's price is misspelt"] = (
            c => c.Edit("Config/FurnitureConf/tablesAndChairs_1", t => Rename(t[2]!, "price", "pirce")),
            [
                new("Config/FurnitureConf/tablesAndChairs_1", "2", "pirce", "not a field of this table"),
                new("Config/FurnitureConf/tablesAndChairs_1", "2", "price", "missing"),
            ]),
        ["a dish row leaves out the rating it needs"] = (
            c => c.Edit("Config/dishdata", t => t[3]!.AsObject().Remove("unlockValue")),
            [new("Config/dishdata", "3", "unlockValue", "missing")]),
        ["a translation has another placeholder than its English text"] = (
            c => c.Edit("Config/Language/French", t => SetText(t, "employe_lock_decor", "Note de décoration : {1}")),
            [new("Config/Language/French", null, "content", "has the placeholders {1} where the English text has {0}")]),
        ["an English text cannot be filled"] = (
            c => c.Edit("Config/Language/English", t => SetText(t, "employe_lock_decor", "Decoration rating {0")),
            [new("Config/Language/English", null, "content", "'employe_lock_decor' is not a text the game can fill")]),
        ["a star needs more decoration than the catalogue brings"] = (
            c => c.Edit("Config/LevelScore", t => t[0]!["decScore"] = "60|130|220|330|430|520|600|670|730|9999"),
            [new("Config/LevelScore", "0", "decScore", "star 10 needs 9999, more decoration than the whole catalogue brings")]),
        ["an extension step asks for more stars than the level has"] = (
            c => c.Edit("Config/FurnitureConf/extension_1", t => t[1]!["unlock"] = 20),
            [new("Config/FurnitureConf/extension_1", "1", "unlock", "20 stars, but the level has 10")]),
        ["a piece asks for a rating the catalogue cannot bring"] = (
            c => c.Edit("Config/FurnitureConf/decorations_1", t => t[4]!["unlockValue"] = 50000),
            [new("Config/FurnitureConf/decorations_1", "4", "unlockValue", "50000 is more decoration than the whole catalogue brings")]),
        ["the publisher's site is a script"] = (
            c => c.Set("Config/publisher", """[{"site": "javascript:alert(1)"}]"""),
            [new("Config/publisher", "0", "site", "\"javascript:alert(1)\" is not an https: address")]),
        ["the publisher's site is a local file"] = (
            c => c.Set("Config/publisher", """[{"site": "file:///etc/passwd"}]"""),
            [new("Config/publisher", "0", "site", "\"file:///etc/passwd\" is not an https: address")]),
        ["the publisher's site is an option"] = (
            c => c.Set("Config/publisher", """[{"site": "--help"}]"""),
            [new("Config/publisher", "0", "site", "\"--help\" is not an https: address")]),
        ["a sound recipe has a field no recipe has"] = (
            c => c.Edit("Audio/Recipes/coin", r => r["loudness"] = 3),
            [new("Audio/Recipes/coin", null, "loudness", "Sound recipe")]),
    };

    /// <summary>
    /// Moves a field's value to a misspelt name, so the check should see both an unknown field and
    /// a missing one. The clone has no parent, which a JsonNode needs before it can be attached
    /// under another name. A field that is absent or null throws here, so the case fails instead of
    /// planting nothing.
    /// </summary>
    private static void Rename(JsonNode row, string field, string misspelt)
    {
        var value = row[field]!.DeepClone();
        row.AsObject().Remove(field);
        row[misspelt] = value;
    }

    /// <summary>
    /// Single throws when no row or more than one has the key, so a text renamed in the shipped
    /// table breaks the case at once instead of leaving it without a fault.
    /// </summary>
    private static void SetText(JsonNode table, string key, string text) =>
        table.AsArray().Single(r => (string?)r!["ID"] == key)!["content"] = text;

    /// <summary>
    /// Only the names are handed to the theory: strings can be shown and told apart by the test
    /// runner, while the delegates cannot. The test looks the rest up in Faults.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    public ContentCheckTests() => Log.ConsoleEnabled = false;

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_planted_fault_is_reported_with_its_file_row_and_field(string fault)
    {
        var (plant, reports) = Faults[fault];
        // A new copy for each case keeps one fault from showing up in another's problems. Plant
        // returns nothing, so its edits have to land in this same object, which the check then
        // reads.
        var content = new PlantedContent();
        plant(content);

        var problems = ContentCheck.Run(content);

        // Every expected report must be found, but further problems are allowed, since one fault
        // can have consequences elsewhere in the content. The failure message lists all that the
        // check said, which shows whether the fault was missed or only worded differently.
        foreach (var expected in reports)
            Assert.True(problems.Any(p => Matches(p, expected)),
                $"expected {expected}; the check said:\n{string.Join("\n", problems)}");
    }

    /// <summary>
    /// Compares the file exactly, and the row, field and words as parts of the printed line, such
    /// as "Config/task row 2, field 'value': dish 999 is not on the menu". A null row or field
    /// means that it is not compared, not that the line must lack it. Words can therefore be just
    /// the start of a message, as with the chair case, which stops before the position.
    /// </summary>
    private static bool Matches(ContentProblem problem, Expected expected)
    {
        var line = problem.ToString();
        return problem.File == expected.File
               && (expected.Row == null || line.Contains($"row {expected.Row}", StringComparison.Ordinal))
               && (expected.Field == null || line.Contains($"field '{expected.Field}'", StringComparison.Ordinal))
               && line.Contains(expected.Words, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_has_no_problem()
    {
        // Reads the shipped files directly, without PlantedContent in between. This is also the
        // baseline for the planted cases: as they accept extra problems, they would not notice one
        // that the shipped content already had.
        var problems = ContentCheck.Run(new FileTextAssets(PlantedContent.ShippedRoot));
        Assert.True(problems.Count == 0, "the content check found:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Every_problem_is_one_line_and_the_run_exits_with_the_problem_code()
    {
        // The random suffix gives each run a folder of its own, so CopyFolder, which does not
        // overwrite, meets no files left by another run.
        var folder = Path.Combine(Path.GetTempPath(), "cafe-check-" + Guid.NewGuid().ToString("N"));
        CopyFolder(PlantedContent.ShippedRoot, folder);
        try
        {
            // On disk the table has its .json extension, while the check's lines name it without
            // one, as Config/task.
            var task = Path.Combine(folder, "Config", "task.json");
            var table = JsonNode.Parse(File.ReadAllText(task))!;
            table[2]!["value"] = 999;
            // Two edits make three problems: the dish number is reported once, but the unknown
            // title key is missing from both the English and the French table and so is reported
            // twice. That is the 3 expected in the closing line.
            table[0]!["title"] = "task_title_nowhere";
            File.WriteAllText(task, table.ToJsonString());

            var output = new StringWriter();
            var code = ContentCheck.RunOnFolder(folder, output);

            // Trimming removes the carriage return that a Windows line end leaves after the split,
            // and dropping empty entries makes lines[^1] the closing summary, not the empty text
            // after the last line end.
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(ContentCheck.ProblemsFound, code);
            // On a collection, Contains looks for a whole element equal to the text, so a problem
            // broken over two lines, or with anything added to it, would fail here.
            Assert.Contains("Config/task row 2, field 'value': dish 999 is not on the menu", lines);
            Assert.Contains("Config/task row 0, field 'title': text key 'task_title_nowhere' is not in Config/Language/French", lines);
            Assert.Equal($"Content check: 3 problems in {folder}", lines[^1]);

            // Putting the shipped table back must bring the exit code to 0, which shows that the
            // code followed from the two edits and not from the copying of the folder.
            File.Copy(Path.Combine(PlantedContent.ShippedRoot, "Config", "task.json"), task, overwrite: true);
            Assert.Equal(0, ContentCheck.RunOnFolder(folder, new StringWriter()));
        }
        finally
        {
            // Runs after a failed assertion too, so the copy does not stay behind in the temp
            // folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Copies the files of the whole tree and makes folders only as files need them, so an empty
    /// source folder has no counterpart in the copy. An existing target file makes File.Copy throw.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path below the source root is kept, so Config/task.json under one root lands at
            // Config/task.json under the other. CreateDirectory does nothing when the folder is
            // already there, which lets it run for every file.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
