using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Save;

using Cafe.Game.Ui;

namespace Cafe.Game.Shell;

/// <summary>
/// The entry object: lives from launch to exit, runs the scene-state machine every frame and
/// stores the time the player went away. On the desktop a window without the focus keeps
/// playing, so only quitting and the computer's sleep count as being away.
/// </summary>
public partial class MainGameLogic : Behaviour
{
    public SceneStateController? m_sceneStateController;
    public int NeedPedCount = 8;
    public int NeedCarCount = 4;
    /// <summary>
    /// Starts at 1, but ApplyDeviceTier replaces it with 3 on every tier.
    /// </summary>
    public int UpdateInterval = 1;
    public bool NeedExtraLight = true;

    /// <summary>The rendering quality preset index of the chosen device tier.</summary>
    public int QualityPreset { get; private set; } = 5;

    protected override void Start()
    {
        World.DontDestroyOnLoad(Owner);

        m_sceneStateController = new SceneStateController(World);
        m_sceneStateController.setState(new SplashSceneState(m_sceneStateController, World), GameScenes.Splash);

        InitMgr();
        EventCenter.instance.AddEventListener(EventName.ResetState, QuiteEditor);
        EventCenter.instance.AddEventListener(EventName.EnterEditor, EnterEditor);
        ApplyDeviceTier(DevicePerfomanceLevel(RunDevice.Of(World)));
    }

    protected override void Update()
    {
        CountSleepAsAway();
        m_sceneStateController?.StateUpdate();
    }

    /// <summary>A frame that stood still for minutes was the computer asleep: the café did not play that time, so it was away.</summary>
    private void CountSleepAsAway()
    {
        var slept = TimeSpan.FromSeconds(World.Clock.SkippedSeconds);
        if (IsCheckOffLine && slept >= OffLineEarnings.MinimumAway) CurrencyMgr.Instance.OffLine.ReturnFromSleep(slept);
    }

    /// <summary>The game is closing: the player leaves now.</summary>
    public void Quit() => CurrencyMgr.Instance.OffLine.RecordDeparture(Fun.Now);

    protected override void OnDestroy()
    {
        // Removal finds the listeners because delegates made from the same static method compare
        // equal.
        EventCenter.instance.RemoveEventListener(EventName.ResetState, QuiteEditor);
        EventCenter.instance.RemoveEventListener(EventName.EnterEditor, EnterEditor);
        World.Services.Remove(this);
    }

    private static void InitMgr()
    {
        LanaguageManager.Instance.InitLanaguageSystem();
        PopUpContentMgr.Instance.LoadConf();
    }

    private static void QuiteEditor() => UIMgr.Instance?.ShowPanel("IconPanel");

    private static void EnterEditor() => UIMgr.Instance?.hidePanel("IconPanel");

    private void ApplyDeviceTier(int tier)
    {
        string tierEvent;
        (QualityPreset, UpdateInterval, NeedExtraLight, NeedPedCount, NeedCarCount, tierEvent) = TierSettings(tier);
        RenderSettings.Of(World).QualityPreset = QualityPreset;
        Log.Info($"Device tier {tier}: quality preset {QualityPreset}");
        ADSStateManager.LogFireBaseEvent(tierEvent);
    }

    /// <summary>What a device tier (0 low, 1 medium, 2 high) sets, and the analytics event that reports it.</summary>
    public static (int QualityPreset, int UpdateInterval, bool NeedExtraLight, int NeedPedCount, int NeedCarCount, string Event) TierSettings(int tier) =>
        tier switch
        {
            2 => (5, 3, true, 8, 4, "HighPerfermance"),
            1 => (3, 3, true, 5, 2, "MediumPerfermance"),
            _ => (1, 3, false, 2, 1, "LowPerfermance"),
        };

    /// <summary>0 low, 1 medium, 2 high, from the graphics vendor, processors and memory.</summary>
    public static int DevicePerfomanceLevel(DeviceInfo device)
    {
        if (device.GraphicsVendorId == 32902) return 0;
        if (device.ProcessorCount <= 4) return 0;
        long g = device.GraphicsMemoryMB, s = device.SystemMemoryMB;
        // With 6000 MB or more of graphics memory, system memory alone decides: 8000 gives 2, 6000
        // gives 1, 3000 gives 0.
        if (g >= 6000) return s >= 8000 ? 2 : s >= 4000 ? 1 : 0;
        // Below 6000 MB of graphics memory the result is at most 1: 4000 with 16000 of system
        // memory gives 1, 1500 gives 0.
        return g < 2000 || s < 4000 ? 0 : 1;
    }
}
