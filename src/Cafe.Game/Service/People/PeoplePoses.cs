using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Game.Service.People;

/// <summary>The figures' poses beyond the engine's own: a seated guest eating.</summary>
public static class PeoplePoses
{
    /// <summary>Seated, lifting a spoon or cup to the mouth with the right hand every couple of seconds.</summary>
    public const string Eat = "Eat";

    public static void Register(World world) => world.Services.Get<AnimatorPoses>().Register(Eat, Eating);

    private static PartPose Eating(float time, string part, Animator.Settings settings)
    {
        // One bite every 1.6 s: the arm rises over 0.4 s, holds, and comes back down.
        var phase = time % 1.6f;
        var lift = phase < 0.4f ? phase / 0.4f : phase < 0.8f ? 1f : phase < 1.2f ? 1f - (phase - 0.8f) / 0.4f : 0f;
        lift = lift * lift * (3f - 2f * lift);
        return part switch
        {
            FigurePart.ArmR => PartPose.Turn(-35f - 85f * lift, 0, -12f * lift),
            FigurePart.Head => PartPose.Turn(6f * lift, 0, 0),
            _ => FigurePoses.Evaluate(AnimState.Sit, time, part, settings),
        };
    }
}
