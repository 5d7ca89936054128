namespace Cafe.Game.Shell;

public partial class MainGameLogic
{
    /// <summary>The single entry object, set when it first runs.</summary>
    public static MainGameLogic? instance;

    /// <summary>The café level; per-level save values and table names are keyed by it.</summary>
    public static int currentGameLevel = 1;

    /// <summary>When set, the next regain of focus runs the offline-earnings check.</summary>
    public static bool IsCheckOffLine = false;

    /// <summary>Set until the first game-scene start has run its offline check.</summary>
    public static bool StartGame = true;

    /// <summary>The tutorial step reached.</summary>
    public static int tutorStep = 0;

    public static bool IsCanGotoStaffPanel = false;

    /// <summary>Seconds hired staff take off the customer spawn interval.</summary>
    public static float staffPorduceSpawnerTime = 0f;

    /// <summary>Set while a tutorial step is on screen.</summary>
    public static bool InTutor = false;

    /// <summary>Whether tips may be collected.</summary>
    public static bool isUnlockTip = false;
}
