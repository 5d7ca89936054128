/*
 * Sets up language texts, templates and the tutorial panel for the overlay tests, and gives them
 * helpers to build steps, buttons and taps. Steps travel through the event centre, as they do in
 * the game, and reach the panel shown by the constructor.
 */
using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Tutorial;

/// <summary>A world with the main canvas and the tutorial panel shown, and a way to tap the screen.</summary>
public abstract class TutorialFixture : WorldGameTest
{
    protected TutorialFixture(int width = 1920, int height = 1080) : base(width, height)
    {
        // The table has to be in place before InitLanaguageSystem loads it. LONG is replaced by 40
        // copies of a sentence, enough to reach the tallest bubble.
        TextAssets["Config/Language/English"] =
            """[{"ID":"short","content":"Tap here."},{"ID":"long","content":"LONG"},{"ID":"tips1","content":"Well done!"}]"""
                .Replace("LONG", string.Concat(Enumerable.Repeat("A very long explanation of what to do next. ", 40)));
        LanaguageManager.Instance.InitLanaguageSystem();
        TutorPanelTemplates.Register();
        SmallPanelTemplates.Register();
        PanelItems.Register();
        Panel = Ui.ShowPanel<TutorPanel>()!;
        Step(2);
    }

    protected TutorPanel Panel { get; }

    protected static void Request(TutorInfo info) => EventCenter.instance.EventTrigger(EventName.ShowTutor, info);

    /// <summary>
    /// Fills in what a test does not care about. Without a focus size the step gets 200 by 100, so
    /// the panel's own measuring of the target is not exercised by the default.
    /// </summary>
    protected static TutorInfo Step(int index, TutorType type, Cafe.Engine.Scene.SceneObject? target = null, string text = "short",
        int next = 0, float delay = 0.2f, Vector2? focusSize = null, Vector2? bubble = null) =>
        new(target, new Vector3(120, -150, 0), type, index, focusSize ?? new Vector2(200, 100), bubble ?? new Vector2(-200, 200), text, next, delay);

    /// <summary>A tappable button on the café's panel layer, placed from the canvas centre.</summary>
    protected Button MakeButton(Vector2 position, Vector2 size, string name = "target")
    {
        var rect = UiElements.Rect(Ui.panelLayers[nameof(PanelType.GameScene)].layer, name, position, size);
        // The image has to catch touches, or a tap would find nothing to hit on the button.
        rect.Image(UiPalette.Caramel, 12, catchesTouches: true);
        return rect.Owner.AddComponent<Button>();
    }

    /// <summary>
    /// The finger is reported for the first frame only; the second frame, without a report, ends
    /// the touch and completes the tap.
    /// </summary>
    protected void Tap(Vector2 screenPoint)
    {
        var input = World.GetSystem<InputState>();
        input.ReportFinger(0, screenPoint);
        Step();
        Step();
    }

    protected static Vector2 Centre(UiRect rect) => rect.ScreenRect.Center;

    /// <summary>
    /// A part under a hidden parent counts as not shown, and so does one that is null.
    /// </summary>
    protected bool Shows(UiRect? part) => part != null && part.Owner.ActiveInHierarchy;
}
