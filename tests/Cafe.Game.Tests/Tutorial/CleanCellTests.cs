/*
 * Follows one tutorial chain: a dialogue whose continuation creates a cleanCell beside the owner
 * and points the tutorial at it. The constructor places the camera and owner and shows the panels;
 * the tests raise ShowTutor, wait, press the continue button and read the panel's current step.
 * One test has the owner present and cleans the cell, the other destroys him first and expects the
 * chain to close.
 */
using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Owner;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Tutorial;

/// <summary>The owner's first tutorial: a word, then a tidy-up button beside him that the tutorial points at.</summary>
public class CleanCellTests : HudTest
{
    private readonly TutorPanel _tutor;
    private readonly MainCharacter _owner;

    public CleanCellTests()
    {
        TutorPanelTemplates.Register();
        var camera = new SceneObject("Main Camera", world: World) { Position = new Vector3(40, 53, -40) };
        camera.LocalEulerAngles = new Vector3(41.47f, -45, 0);
        camera.AddComponent<Camera>().OrthographicSize = 20;
        // The test reads screen positions through Camera.Main(World), so this camera has to be the
        // main one.
        camera.GetComponent<Camera>()!.MakeMain();
        _owner = GameWorld.Place<MainCharacter>(new SceneObject("Daz", world: World));
        Show<IconPanel>();
        _tutor = Show<TutorPanel>();
    }

    [Fact]
    public void Continuing_the_owners_first_word_puts_a_tidy_up_button_beside_him_and_points_at_it()
    {
        // ShowCleanCell is passed as the next index, so the cell comes from the continue button
        // and not from this event.
        EventCenter.instance.EventTrigger(EventName.ShowTutor,
            new TutorInfo(null, Vector3.Zero, TutorType.OnlyDialogue, TutorInfo.Unnumbered, Vector2.Zero, Vector2.Zero, "guiding9_1", TutorPanel.ShowCleanCell));
        StepSeconds(1f); // long enough to read it
        _tutor.HideTutorBtn!.OnClick.Invoke();

        var cell = World.FindBehaviours<cleanCell>().Single();
        Assert.Same(_owner, cell.mainCharacter);
        Assert.Equal("guiding9_2", _tutor.current!.dialogueTxt);
        Assert.Same(cell.TutorPos, _tutor.current.target);
        // Lets the follow-up step come on screen before positions are compared; the focus must
        // match the button's X to one decimal place.
        StepSeconds(0.6f);
        var owner = Camera.Main(World)!.WorldToScreenPoint(_owner.Owner.Position);
        var button = cell.TutorPos!.GetComponent<Cafe.Engine.Ui.UiRect>()!.ScreenRect.Center;
        Assert.True(button.X > owner.X && button.Y > owner.Y, "the button sits up and to the right of the owner");
        Assert.Equal(button.X, _tutor.focus!.ScreenRect.Center.X, 1);

        cell.Clean();
        // A second call before the next frame must do no harm: the cell still goes, the step
        // closes and the owner cleans.
        cell.Clean();
        Step();
        Assert.True(cell.Owner.IsDestroyed);
        Assert.Null(_tutor.current);
        Assert.True(_owner.IsCleaning);
    }

    [Fact]
    public void Without_the_owner_the_step_closes_instead_of_covering_the_screen()
    {
        // With the owner gone the next step has nobody to stand beside, so continuing must leave
        // no current step, release InTutor and log a line.
        _owner.Owner.Destroy();
        Step();
        EventCenter.instance.EventTrigger(EventName.ShowTutor,
            new TutorInfo(null, Vector3.Zero, TutorType.OnlyDialogue, TutorInfo.Unnumbered, Vector2.Zero, Vector2.Zero, "guiding9_1", TutorPanel.ShowCleanCell));
        StepSeconds(1f); // long enough to read it
        _tutor.HideTutorBtn!.OnClick.Invoke();
        Assert.Null(_tutor.current);
        Assert.False(MainGameLogic.InTutor);
        Assert.Contains(Logged, l => l.Text.Contains("cleaning cell"));
    }
}
