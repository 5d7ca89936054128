/*
 * Checks the real panel templates as a whole: names, translated texts, and button positions in six
 * window sizes. Fixture opens a HUD test world of a chosen size, and its PanelNames registers the
 * templates and lists those that match a panel class. Both tests go through that list, so a
 * template added to a registered group is covered without a change here. Faulty keys and buttons
 * are gathered first and reported together.
 */
using System.Numerics;
using System.Text.Json;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using Cafe.Game.Native;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;
using Quibbet;

namespace Cafe.Game.Tests.Ui;

/// <summary>Every panel the game builds: named like its class, its texts in every language, its buttons on screen.</summary>
public class PanelTemplateTests
{
    /// <summary>
    /// The language tables are read from the source tree, so the test sees the files as edited and
    /// not a copy in the build output.
    /// </summary>
    private static readonly string Tables = Path.Combine(FindRepo(), "src", "Cafe.Game", "Resources", "Config", "Language");

    private static string FindRepo()
    {
        // Walks up from the test binaries until a folder holds Cafe.slnx. Running the binaries
        // outside the repository ends in the exception below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cafe.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (with Cafe.slnx) is not above the test binaries");
    }

    /// <summary>
    /// Wraps the HUD test base so that a test can choose the window size itself. The new members
    /// open up inherited ones that are otherwise out of reach from the outer class.
    /// </summary>
    private sealed class Fixture(int width, int height) : HudTest(width, height)
    {
        public new World World => base.World;
        public new UIMgr Ui => base.Ui;
        public new void Step(int frames = 1, float dt = Frame) => base.Step(frames, dt);
        public IEnumerable<string> LoggedErrors => Errors;

        /// <summary>
        /// Registration has to come first, because the names are read from the template library. A
        /// panel template whose register call is missing from this list may not be checked at all.
        /// </summary>
        public List<string> PanelNames()
        {
            ShellPanelTemplates.Register();
            NativePanelTemplates.Register();
            TipsPanelTemplates.Register();
            TaskPanelTemplates.Register();
            DishPanelTemplates.Register();
            DishSheetTemplates.Register();
            SignBoradPanelTemplates.Register();
            // Only the assembly that holds UIPanel is searched, so panel classes declared in tests
            // do not count. Templates with no matching class are left out.
            var panelClasses = typeof(UIPanel).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(UIPanel))).Select(t => t.Name).ToHashSet();
            return Templates.Library.BuiltInPaths
                .Where(p => p.StartsWith(UIMgr.TemplateFolder, StringComparison.Ordinal))
                .Select(p => p[UIMgr.TemplateFolder.Length..]).Where(panelClasses.Contains).Order().ToList();
        }
    }

    [Fact]
    public void Each_panel_is_named_like_its_class_and_every_text_key_is_in_every_table()
    {
        using var f = new Fixture(1920, 1080);
        var names = f.PanelNames();
        // Makes sure the list is not empty or wrongly filtered, as the loop below would then pass
        // without checking anything.
        Assert.Contains(nameof(SettingPanel), names);
        var keys = new HashSet<string>();
        foreach (var name in names)
        {
            var panel = f.Ui.getPanel(name);
            Assert.NotNull(panel);
            Assert.Equal(name, panel!.GetType().Name);
            // Inactive objects are included, so texts on hidden tabs or buttons need their
            // translations too.
            foreach (var text in panel.Owner.GetComponentsInChildren<LocalizedText>(includeInactive: true)) keys.Add(text.key);
        }
        // The other templates in the same folder are not panels and cannot be fetched through
        // UIMgr, so they are instantiated directly to collect their keys.
        foreach (var item in Templates.Library.BuiltInPaths.Where(p => p.StartsWith(UIMgr.TemplateFolder, StringComparison.Ordinal)
                     && !names.Contains(p[UIMgr.TemplateFolder.Length..])))
        {
            var made = Templates.Instantiate(f.World, item);
            Assert.NotNull(made);
            foreach (var text in made!.GetComponentsInChildren<LocalizedText>(includeInactive: true)) keys.Add(text.key);
        }
        Assert.Empty(f.LoggedErrors);
        foreach (var table in Directory.EnumerateFiles(Tables, "*.json"))
        {
            var shipped = JsonSerializer.Deserialize<List<LocalizedItemData>>(File.ReadAllText(table))!.Select(r => r.ID).ToHashSet();
            // Empty keys are skipped; any other key must be an ID in this table.
            var missing = keys.Where(k => k.Length > 0 && !shipped.Contains(k)).ToList();
            Assert.True(missing.Count == 0, $"{Path.GetFileName(table)} misses {string.Join(", ", missing)}");
        }
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1440, 900)]
    public void Every_button_of_every_panel_lies_inside_the_window(int width, int height)
    {
        using var f = new Fixture(width, height);
        var user = Cafe.Game.Save.DBMgr.Instance!.userInfo;
        // Turning on the feature switches, hiring a staff member and setting a task index brings
        // out buttons that would otherwise be hidden and so go unmeasured.
        foreach (var feature in new[] { user.openFurnitureStore, user.openDish, user.openStaff, user.openExtension }) feature.value = 1;
        user.staffDict.Add(1, new Cafe.Game.Save.SaveStaffData { l = 1 });
        Cafe.Game.Save.GameDataMgr.setInteger(Cafe.Game.Save.GameDataKey.TaskIndex, 3);
        var outside = new List<string>();
        foreach (var name in f.PanelNames())
        {
            var panel = f.Ui.ShowPanel(name);
            Assert.True(panel != null, $"{name} could not be made: {string.Join("; ", f.LoggedErrors)}");
            // The sub-menu starts closed, so it is opened here to have its buttons measured.
            if (panel is MainScenePanel main) main.SetMgrObjState(true);
            // The frames let opening animations finish, since a panel still scaling would give
            // wrong rectangles.
            f.Step(40);
            var screen = new Rect(0, 0, width, height);
            foreach (var button in panel.Owner.GetComponentsInChildren<Button>(includeInactive: false))
            {
                if (button.Owner.Name == "maskparent") continue; // the sub-menu's full-screen catcher
                var r = button.UiRect.ScreenRect;
                // Half a pixel of tolerance on each side absorbs rounding from the canvas scale.
                if (r.X < -0.5f || r.Y < -0.5f || r.XMax > width + 0.5f || r.YMax > height + 0.5f)
                    outside.Add($"{name}/{button.Owner.Name} at {r}");
            }
            // The panel is closed before the next one opens, because a queued popup would wait
            // behind it and never be laid out.
            f.Ui.hidePanel(panel);
            f.Step(40);
        }
        Assert.True(outside.Count == 0, string.Join("; ", outside));
    }
}
