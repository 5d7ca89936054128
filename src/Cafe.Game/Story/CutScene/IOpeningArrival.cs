using Cafe.Engine.Scene;

namespace Cafe.Game.Story;

/// <summary>Whoever the opening scene drops in front of the café: handed the litter to clear and the puff to clear it with.</summary>
public interface IOpeningArrival
{
    void ArriveWithLitter(IReadOnlyList<SceneObject> trashes, SmokePuff? smoke);
}
