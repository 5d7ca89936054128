using Cafe.Game.Save;

namespace Cafe.Game.Shell;

/// <summary>The game-wide switches of one world, reached through <see cref="MainGameLogic"/>'s static names.</summary>
public sealed class MainGameState
{
    public bool IsCheckOffLine;
    public bool StartGame = true;
    public int tutorStep;
    public bool IsCanGotoStaffPanel;
    public float staffPorduceSpawnerTime;
    public bool InTutor;
    public bool isUnlockTip;
    public bool DevTools;
}

public partial class MainGameLogic
{
    private static MainGameState State => GameWorld.Get<MainGameState>();

    /// <summary>The entry object of the current world, set when it first runs.</summary>
    public static MainGameLogic? instance => GameWorld.Find<MainGameLogic>();

    /// <summary>The café level; per-level save values and table names are keyed by it.</summary>
    public static int currentGameLevel { get => SaveLevel.OfWorld.current; set => SaveLevel.OfWorld.current = value; }

    /// <summary>Set while the game scene is up: a return from the computer's sleep runs the offline-earnings check then.</summary>
    public static bool IsCheckOffLine { get => State.IsCheckOffLine; set => State.IsCheckOffLine = value; }

    /// <summary>Set until the first game-scene start has run its offline check.</summary>
    public static bool StartGame { get => State.StartGame; set => State.StartGame = value; }

    /// <summary>The tutorial step reached.</summary>
    public static int tutorStep { get => State.tutorStep; set => State.tutorStep = value; }

    public static bool IsCanGotoStaffPanel { get => State.IsCanGotoStaffPanel; set => State.IsCanGotoStaffPanel = value; }

    /// <summary>Seconds hired staff take off the customer spawn interval.</summary>
    public static float staffPorduceSpawnerTime { get => State.staffPorduceSpawnerTime; set => State.staffPorduceSpawnerTime = value; }

    /// <summary>Set while a tutorial step is on screen.</summary>
    public static bool InTutor { get => State.InTutor; set => State.InTutor = value; }

    /// <summary>Whether the HUD shows its developer strip (the --dev start option).</summary>
    public static bool DevTools { get => State.DevTools; set => State.DevTools = value; }

    /// <summary>Whether tips may be collected.</summary>
    public static bool isUnlockTip { get => State.isUnlockTip; set => State.isUnlockTip = value; }
}
