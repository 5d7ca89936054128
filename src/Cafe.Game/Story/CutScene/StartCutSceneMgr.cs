/*
 * Runs as a small state machine. Start gathers the scene's parts and either sends the car off in
 * state 0 or leaves state at 3, where Update does nothing. Update then moves through arrival, a
 * pause and the drive away, and destroys the car at the end. DropOwner links the two halves: it
 * saves the played flag, hands the litter and smoke to the owner and raises OwnerArrived.
 */
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Story;

/// <summary>
/// The opening scene of the first café, played once per save: a car drives up the street,
/// drops the owner in front of the littered café and drives away.
/// </summary>
public sealed class StartCutSceneMgr : Behaviour
{
    public const string TemplatePath = "Prefeb/Story/StartCutScene";
    public const string CarTemplatePath = "Prefeb/Story/OpeningCar";
    public const string OwnerTemplateFolder = "Prefeb/Person/MainCharacter_";

    public SceneObject? start;
    public SceneObject? drop;
    public SceneObject? Disapear;
    public SceneObject? MainCharacterSpawnPos;
    public CutSceneCar? Car;
    public readonly List<SceneObject> trashes = [];
    public SmokePuff? smokeParticle;

    /// <summary>0 driving in, 1 waiting, 2 driving away, 3 done.</summary>
    public int state = 3;
    public float state1WaiteTimer = 1f;

    /// <summary>The owner has been dropped in front of the café.</summary>
    public event Action<SceneObject>? OwnerArrived;

    /// <summary>
    /// StoryScene reads this too, to choose between this scene and an owner already at work.
    /// </summary>
    public static bool Seen => GameDataMgr.getInteger(GameDataKey.level1StartCutScene, 0) == 1;

    protected override void Start()
    {
        FindParts();
        if (Seen || start == null || drop == null)
        {
            // The flag stays unset here, so the scene is tried again the next time the café is
            // built.
            if (!Seen) Log.Error("The opening scene has no start or drop point; it does not play");
            foreach (var trash in trashes) trash.SetActive(false);
            Car?.Owner.Destroy();
            Car = null;
            return;
        }
        state = 0;
        foreach (var trash in trashes) trash.SetActive(true);
        Car ??= Templates.Instantiate(World, CarTemplatePath)?.AddComponent<CutSceneCar>();
        if (Car == null)
        {
            Log.Error($"The opening scene's car {CarTemplatePath} is missing; the owner arrives on foot");
            DropOwner();
            return;
        }
        // PlaceAt clears the car's target, so it must come before DriveTo; the other way round the
        // car would count as arrived at once.
        Car.PlaceAt(start);
        Car.DriveTo(drop.Position);
        CameraController.Instance?.FollowTarget(Car.Owner);
    }

    protected override void Update()
    {
        switch (state)
        {
            case 0:
                if (Car is { Arrived: true }) DropOwner();
                break;
            case 1:
                state1WaiteTimer -= World.Clock.DeltaTime;
                if (state1WaiteTimer > 0) return;
                // Without a Disapear point the car gets no new target, still counts as arrived,
                // and is removed on the next update.
                if (Car != null && Disapear != null) Car.DriveTo(Disapear.Position);
                state = 2;
                break;
            case 2:
                // A null car does not match this pattern, so a scene without one also reaches
                // state 3.
                if (Car is { Arrived: false }) return;
                Car?.Owner.Destroy();
                Car = null;
                state = 3;
                break;
        }
    }

    /// <summary>Parts the template left unset are found among the children by name.</summary>
    private void FindParts()
    {
        start ??= Owner.FindDeep("start");
        drop ??= Owner.FindDeep("drop");
        Disapear ??= Owner.FindDeep("Disapear");
        MainCharacterSpawnPos ??= Owner.FindDeep("MainCharacterSpawnPos");
        smokeParticle ??= Owner.GetComponentsInChildren<SmokePuff>(includeInactive: true).FirstOrDefault();
        if (trashes.Count == 0)
            trashes.AddRange(Owner.Children.Where(c => c.GetComponentsInChildren<LitterPiece>(includeInactive: true).Count > 0));
    }

    private void DropOwner()
    {
        // Flag and state are set before the owner is created, so a broken owner template neither
        // replays the scene nor keeps the car waiting.
        GameDataMgr.setInteger(GameDataKey.level1StartCutScene, 1);
        state = 1;
        var path = OwnerTemplateFolder + MainGameLogic.currentGameLevel;
        var owner = Templates.Instantiate(World, path);
        if (owner?.GetComponent<IOpeningArrival>() is not { } arrival)
        {
            Log.Error($"The owner's template {path} is missing or has no owner on it");
            owner?.Destroy();
            return;
        }
        // Start returns early when drop is null, so it is set whenever this runs.
        var at = MainCharacterSpawnPos ?? drop!;
        owner.Position = at.Position;
        owner.Rotation = at.Rotation;
        arrival.ArriveWithLitter(trashes, smokeParticle);
        OwnerArrived?.Invoke(owner);
    }
}
