using System.Collections;
using System.Numerics;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Service.People;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Service.Owner;

/// <summary>
/// The café's owner, Daz. On the first day he arrives in the opening scene, tells the opening
/// story, walks in and waits for the tutorial; told to, he clears the litter in front of the
/// café. From then on he stands a while and strolls between his stay positions.
/// </summary>
public sealed class MainCharacter : LivinEntity, IOpeningArrival
{
    public enum MainCharacterState
    {
        InitialCome = 0,
        EnterShop = 1,
        Tutor = 2,
        Idle = 3,
        Wander = 4,
    }

    public const string OpeningStory = "dialogue0";
    public const float IdleSeconds = 10f;
    public const float ArrivalStepSeconds = 1f;
    public const float DissolveStep = 0.02f;
    public const int ChatLines = 8;

    /// <summary>One stroll in this many ends with a few words.</summary>
    public const int ChatEvery = 3;

    /// <summary>Where he waits inside the café for the tutorial.</summary>
    public static readonly Vector3 ShopPoint = new(0, 0, -7);

    public float idleTimer = 5f;
    public PlayerMove? playerMove;
    public float contentTimer = 3f;
    public readonly List<SceneObject> trashes = [];
    private MainCharacterState _MainCharacterState = MainCharacterState.InitialCome;
    public bool FollowTarget;
    public bool showDialogue;
    public SmokePuff? SmokeParticle;
    public readonly List<LitterPiece> dissoveMats = [];
    private Routine? _cleaning;

    /// <summary>Raised once the litter has gone; the argument is the owner.</summary>
    public event Action<MainCharacter>? LitterCleared;

    /// <summary>Writing the state clears the path-refresh mark and runs the new state's entry.</summary>
    public MainCharacterState m_MainCharacterState
    {
        get => _MainCharacterState;
        set
        {
            refindPath = false;
            EnterState(value);
            _MainCharacterState = value;
        }
    }

    public bool IsCleaning => _cleaning is { IsRunning: true };

    /// <summary>The owner of the current world's café, once he is there.</summary>
    public static MainCharacter? Instance => GameWorld.Find<MainCharacter>();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (World.Services.Find<MainCharacter>() == this) World.Services.Remove(this);
    }

    protected override void Start()
    {
        base.Start();
        EnsureMove();
    }

    /// <summary>Starts him in a state, with the litter he is to clear and the puff shown while he does.</summary>
    public void setSpawnState(MainCharacterState state, IEnumerable<SceneObject>? _trashes = null, SmokePuff? _SmokeParticle = null)
    {
        EnsureMove();
        trashes.Clear();
        if (_trashes != null) trashes.AddRange(_trashes);
        SmokeParticle = _SmokeParticle;
        m_MainCharacterState = state;
    }

    public void ArriveWithLitter(IReadOnlyList<SceneObject> trashes, SmokePuff? smoke) =>
        setSpawnState(MainCharacterState.InitialCome, trashes, smoke);

    /// <summary>A later day: he stands at one of his places and gets on with it.</summary>
    public void ArriveAtWork()
    {
        if (MainCharacterStayPosMgr.instance.stayPosList.FirstOrDefault() is { } spot) Owner.Position = spot.Owner.Position;
        else Owner.Position = ShopPoint;
        setSpawnState(MainCharacterState.Idle);
    }

    /// <summary>The tutorial's clean button: the first story may begin, and the litter goes up in a puff.</summary>
    public void BeginClean()
    {
        if (IsCleaning) return;
        _cleaning = StartRoutine(Clean());
    }

    private void EnsureMove()
    {
        if (playerMove is { isInit: true }) return;
        playerMove = Owner.GetComponent<PlayerMove>() ?? Owner.AddComponent<PlayerMove>();
        playerMove.Init();
        playerMove.setSpeed(getWalkSpeed());
    }

    private void EnterState(MainCharacterState state)
    {
        switch (state)
        {
            case MainCharacterState.InitialCome:
                contentTimer = ArrivalStepSeconds;
                break;
            case MainCharacterState.EnterShop:
                CameraController.Instance?.NotFollowAnyMore();
                CameraController.Instance?.BackToCenter();
                setAniamtionBool(Animator.Walk, true);
                playerMove?.setDestnition(ShopPoint);
                break;
            case MainCharacterState.Tutor:
                setAniamtionBool(Animator.Walk, false);
                ShowTutor("guiding9_1", 99);
                break;
            case MainCharacterState.Idle:
                idleTimer = IdleSeconds;
                setAniamtionBool(Animator.Walk, false);
                break;
            case MainCharacterState.Wander:
                if (MainCharacterStayPosMgr.instance.getStayPos() is { } stay)
                {
                    setAniamtionBool(Animator.Walk, true);
                    playerMove?.setDestnition(stay.Owner, needRotateForward: false);
                }
                else
                {
                    // Nowhere to stroll to: he stands another while.
                    idleTimer = IdleSeconds;
                }
                break;
        }
    }

    protected override void Update()
    {
        if (enterEditor) return;
        var dt = World.Clock.DeltaTime;
        switch (_MainCharacterState)
        {
            case MainCharacterState.InitialCome:
                contentTimer -= dt;
                if (contentTimer > 0) return;
                if (!FollowTarget)
                {
                    FollowTarget = true;
                    contentTimer = ArrivalStepSeconds;
                    CameraController.Instance?.FollowTarget(Owner);
                }
                else if (!showDialogue)
                {
                    showDialogue = true;
                    DialogueMgr.Instance.StoryStart(OpeningStory, () => m_MainCharacterState = MainCharacterState.EnterShop);
                }
                break;
            case MainCharacterState.EnterShop:
                if (Arrived) m_MainCharacterState = MainCharacterState.Tutor;
                else if (PathFailed)
                {
                    // The way in is blocked: he waits for the tutorial where he stands rather than never.
                    Log.Warn($"The owner finds no way to {ShopPoint}; he waits where he is");
                    m_MainCharacterState = MainCharacterState.Tutor;
                }
                else if (refindPath) m_MainCharacterState = MainCharacterState.EnterShop;
                break;
            case MainCharacterState.Idle:
                idleTimer -= dt;
                if (idleTimer <= 0) m_MainCharacterState = MainCharacterState.Wander;
                break;
            case MainCharacterState.Wander:
                if (playerMove?.target == null)
                {
                    idleTimer -= dt;
                    if (idleTimer <= 0) m_MainCharacterState = MainCharacterState.Wander;
                }
                else if (PathFailed || refindPath) m_MainCharacterState = MainCharacterState.Wander;
                else if (Arrived)
                {
                    m_MainCharacterState = MainCharacterState.Idle;
                    if (GameRandom.Range(0, ChatEvery) == 0) Chat();
                }
                break;
        }
    }

    private IEnumerator Clean()
    {
        DialogueTriggerMgr.instance.CheckTriggerDialogue(StoryRatings.Decoration);
        SmokeParticle?.Play();
        yield return Wait.Seconds(0.5f);
        dissoveMats.Clear();
        foreach (var trash in trashes)
            if (!trash.IsDestroyed) dissoveMats.AddRange(trash.GetComponentsInChildren<LitterPiece>(includeInactive: false));
        for (var amount = DissolveStep; ; amount += DissolveStep)
        {
            foreach (var piece in dissoveMats) piece.DissolveAmount = amount;
            if (amount >= 1f) break;
            yield return Wait.Seconds(DissolveStep);
        }
        foreach (var trash in trashes) trash.SetActive(false);
        ShowTutor("guiding9_3", -1);
        m_MainCharacterState = MainCharacterState.Idle;
        LitterCleared?.Invoke(this);
    }

    /// <summary>The keys of his lines, "owner_chat_1" to "owner_chat_8".</summary>
    public static IEnumerable<string> ChatKeys => Enumerable.Range(1, ChatLines).Select(n => "owner_chat_" + n);

    /// <summary>A few words about the day, in a bubble over his head.</summary>
    private void Chat()
    {
        var line = LanaguageManager.Instance.GetLocalizedValue(ChatKeys.ElementAt(GameRandom.Range(0, ChatLines)));
        UIMgr.Instance?.getPanel<IconPanel>()?.ShowCharacterPopupContent(this, line);
    }

    private bool Arrived => playerMove?.reachDestnition() ?? false;

    /// <summary>The way asked for last came back without reaching the point.</summary>
    private bool PathFailed => playerMove is { endPathFinding: true, pathComplete: false };

    private static void ShowTutor(string text, int next) =>
        EventCenter.instance.EventTrigger(EventName.ShowTutor,
            new TutorInfo(null, Vector3.Zero, TutorType.OnlyDialogue, TutorInfo.Unnumbered, Vector2.Zero, Vector2.Zero, text, next, 0.2f));
}
