namespace Cafe.Engine.Rendering;

/// <summary>The pose of one named part, <paramref name="time"/> seconds into a state.</summary>
public delegate PartPose PoseFunction(float time, string part, Animator.Settings settings);

/// <summary>
/// The animation states a world's figures know beyond the built-in ones: the game registers
/// its own (carrying a tray, stirring a pot, a car's wheels) by flag name. Setting that flag
/// on an animator then requests the state, like the built-in flags.
/// </summary>
public sealed class AnimatorPoses
{
    private readonly Dictionary<string, PoseFunction> _poses = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="flag"/> a state posed by <paramref name="pose"/>; a built-in flag cannot be replaced.</summary>
    public void Register(string flag, PoseFunction pose)
    {
        if (Animator.IsBuiltInState(flag))
            throw new ArgumentException($"'{flag}' is a built-in animation state", nameof(flag));
        _poses[flag] = pose;
    }

    public PoseFunction? Find(string flag) => _poses.GetValueOrDefault(flag);

    public Dictionary<string, PoseFunction>.KeyCollection Flags => _poses.Keys;
}
