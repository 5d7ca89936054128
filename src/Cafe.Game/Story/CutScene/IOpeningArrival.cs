using Cafe.Engine.Scene;

namespace Cafe.Game.Story;

/// <summary>The café's owner as the story sees him: dropped by the opening scene with the litter to clear, or simply at work on later days.</summary>
public interface IOpeningArrival
{
    void ArriveWithLitter(IReadOnlyList<SceneObject> trashes, SmokePuff? smoke);

    void ArriveAtWork();
}
