using Cafe.Engine.Input;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Support;

/// <summary>A game test with a world of its own (1920 × 1080 screen) and a main canvas.</summary>
public abstract class WorldGameTest : GameTest
{
    protected const float Frame = 1 / 60f;

    protected UIMgr Ui { get; }

    protected WorldGameTest(int screenWidth = 1920, int screenHeight = 1080)
    {
        World.Screen.Width = screenWidth;
        World.Screen.Height = screenHeight;
        Ui = UIMgr.Create(World);
        Step();
    }

    protected void Step(int frames = 1, float dt = Frame)
    {
        for (var i = 0; i < frames; i++) World.Step(dt);
    }

    protected void StepSeconds(float seconds, float dt = Frame) => Step((int)MathF.Ceiling(seconds / dt), dt);

    /// <summary>A finger pressed and lifted on the centre of the element, as a player taps it.</summary>
    protected void Tap(UiRect rect)
    {
        var input = World.GetSystem<InputState>();
        input.ReportFinger(0, rect.ScreenRect.Center);
        Step();
        Step();
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}
