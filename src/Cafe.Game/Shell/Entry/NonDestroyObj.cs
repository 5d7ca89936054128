using Cafe.Engine.Scene;

namespace Cafe.Game.Shell;

/// <summary>Marks its object to survive scene loads.</summary>
public sealed class NonDestroyObj : Behaviour
{
    protected override void Awake() => World.DontDestroyOnLoad(Owner.Root);
}
