/*
 * Opens the story panel over the HUD and checks that its bars keep their share of the window
 * height while the HUD fades out. The abstract class holds the test, and the sealed classes below
 * it supply a window size each, so the runner repeats it for every size.
 */
using Cafe.Engine.Ui;
using Cafe.Game.Story;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Story;

/// <summary>The story's bars take the same share of any window, and the HUD is not left under them.</summary>
public abstract class LetterboxTests(int width, int height) : HudTest(width, height)
{
    [Fact]
    public void The_bars_cover_a_share_of_the_window_from_its_edges_and_the_hud_fades_away_under_them()
    {
        DialoguePanelTemplate.Register();
        TextAssets[PictureLibrary.Folder + "Daz"] = """{ "portrait": { "hairStyle": "curly" } }""";
        var hud = Show<MainScenePanel>();
        var panel = (DialoguePanel)Ui.ShowPanel(nameof(DialoguePanel))!;
        Step();
        panel.InitPanel(new DialogueNodeData
        {
            Guid = "n", dialogueType = DialogueNodeType.Dialogue.ToString(), chooses = [],
            Dialogues = [new DialogueInfo { Speaker = "Daz_smile", Idler = "Daz_smile", DialogueText = ["Hi"] }],
        });
        // Gives the bars and the HUD's fade time to finish before they are measured.
        StepSeconds(0.5f);

        var top = panel.topBar!.ScreenRect;
        var bottom = panel.BottomBar!.ScreenRect;
        var expected = height * DialoguePanel.BarShare;
        // Y grows upwards from the bottom edge, so the top bar reaches from its YMin to the window
        // height and the bottom bar from 0 to its YMax. One unit of rounding is allowed.
        Assert.Equal(expected, height - top.YMin, 1f);
        Assert.Equal(expected, bottom.YMax, 1f);
        Assert.True(top.YMax >= height && bottom.YMin <= 0, "a bar leaves a gap at its edge");
        Assert.Equal(0f, hud.Owner.GetComponent<CanvasGroup>()!.Alpha, 0.01f);
    }
}

public sealed class LetterboxWideTests() : LetterboxTests(1280, 720);

public sealed class LetterboxSquareTests() : LetterboxTests(800, 600);

public sealed class LetterboxLargeTests() : LetterboxTests(1920, 1080);
