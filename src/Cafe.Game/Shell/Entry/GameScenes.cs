namespace Cafe.Game.Shell;

/// <summary>The two scenes of the game.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string Game = "GameScene";
}
