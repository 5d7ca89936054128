namespace Cafe.Engine.Rendering;

/// <summary>Names of the parts of a primitive figure that the poses move.</summary>
public static class FigurePart
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
}

/// <summary>
/// Procedural poses of a primitive figure by animation state, as functions of the time
/// spent in the state. Negative turns about X swing a hanging limb forward (towards +Z).
/// The figure's own object is the part named by <see cref="Root"/>.
/// </summary>
public static class FigurePoses
{
    public const string Root = "";

    public static PartPose Evaluate(AnimState state, float time, string part, Animator.Settings settings) => state switch
    {
        AnimState.Walk => Walk(time, part, settings, carrying: false),
        AnimState.HoldWalk => Walk(time, part, settings, carrying: true),
        AnimState.Sit => Sit(part, settings),
        AnimState.StandUp => PartPose.Lerp(Sit(part, settings), Idle(time, part),
            SmoothStep(time / settings.StandUpSeconds)),
        AnimState.StandingTalk => Talk(time, part),
        _ => Idle(time, part),
    };

    private static PartPose Walk(float time, string part, Animator.Settings settings, bool carrying)
    {
        var swing = MathF.Sin(MathF.Tau * settings.StepsPerSecond * 0.5f * time);
        return part switch
        {
            Root => PartPose.Lift(settings.WalkBob * MathF.Abs(swing)),
            FigurePart.Body => PartPose.Turn(-4f),
            FigurePart.LegL => PartPose.Turn(30f * swing),
            FigurePart.LegR => PartPose.Turn(-30f * swing),
            FigurePart.ArmL => PartPose.Turn(carrying ? -75f : -25f * swing),
            FigurePart.ArmR => PartPose.Turn(carrying ? -75f : 25f * swing),
            _ => PartPose.Rest,
        };
    }

    private static PartPose Sit(string part, Animator.Settings settings) => part switch
    {
        Root => PartPose.Lift(-settings.SitDrop),
        FigurePart.LegL or FigurePart.LegR => PartPose.Turn(-90f),
        FigurePart.ArmL or FigurePart.ArmR => PartPose.Turn(-35f),
        _ => PartPose.Rest,
    };

    private static PartPose Talk(float time, string part) => part switch
    {
        FigurePart.ArmR => PartPose.Turn(-55f + 20f * MathF.Sin(MathF.Tau * 1.2f * time), 0, 10f),
        FigurePart.Head => PartPose.Turn(0, 0, 5f * MathF.Sin(MathF.Tau * 0.7f * time)),
        _ => PartPose.Rest,
    };

    private static PartPose Idle(float time, string part) => part switch
    {
        FigurePart.Body => PartPose.Lift(0.01f * MathF.Sin(MathF.Tau * 0.4f * time)),
        FigurePart.Head => PartPose.Turn(0, 6f * MathF.Sin(MathF.Tau * 0.25f * time)),
        _ => PartPose.Rest,
    };

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
