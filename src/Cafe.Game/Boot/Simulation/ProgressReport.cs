/*
 * Gathers a simulated run's progress in two lists and renders them as a line of text or as an
 * object for JSON. Start listens to four game events and records what the save already holds; from
 * then on the event handlers add timed moments through Note, while Update adds one sample for each
 * minute of world time. Other behaviours may call Note too, as PlaythroughWatch does. Both outputs
 * combine these lists with figures read from the game's managers at the time of the call, so they
 * need the game's state still in place.
 */
using System.Globalization;
using System.Text;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// How far a simulated player got: the task reached, the stars, the coins minute by minute, and
/// when each task was collected, each star claimed, each feature opened and each extension step built.
/// </summary>
public sealed class ProgressReport : Behaviour
{
    public readonly record struct Sample(int Minute, int TaskIndex, int Stars, double Coins, int Decoration, int Service, int Dish);

    public readonly record struct Moment(double Seconds, string What);

    public readonly List<Sample> samples = [];
    /// <summary>
    /// Appended in the order things happen, which is why FirstAt can take the first match as the
    /// earliest.
    /// </summary>
    public readonly List<Moment> moments = [];

    private readonly HashSet<string> _openFeatures = [];
    // A save played on already holds some milestones: they came before the run, not never.
    private readonly HashSet<string> _beforeRun = [];
    /// <summary>
    /// True only while Start calls OnFeatures, so that Open files features already open under
    /// _beforeRun instead of noting them as moments.
    /// </summary>
    private bool _starting;
    /// <summary>
    /// World time in seconds at which the next sample is due; zero at first, so the first Update
    /// can already take minute 0.
    /// </summary>
    private double _nextSample;
    private int _stars;

    protected override void Start()
    {
        var bus = EventCenter.instance;
        bus.AddEventListener(EventName.TaskCompleted, OnTaskCompleted);
        bus.AddEventListener(EventName.UpgradeStar, OnStar);
        bus.AddEventListener(EventName.CheckBtnState, OnFeatures);
        bus.AddEventListener(EventName.Extension, OnExtension);
        _stars = ScoringMgr.Instance.GetCurrentStar();
        for (var star = 1; star <= _stars; star++) _beforeRun.Add($"star {star}");
        for (var step = 1; step <= ExtensionSteps(); step++) _beforeRun.Add($"extension step {step}");
        _starting = true;
        OnFeatures();
        _starting = false;
    }

    private static int ExtensionSteps() => Cafe.Game.Layout.FurnitureDataMgr.Instance.GetSaveExtensionData()?.s.Count ?? 0;

    /// <summary>
    /// Must mirror the four registrations in Start, or the event centre would keep calling a
    /// destroyed report.
    /// </summary>
    protected override void OnDestroy()
    {
        var bus = EventCenter.instance;
        bus.RemoveEventListener(EventName.TaskCompleted, OnTaskCompleted);
        bus.RemoveEventListener(EventName.UpgradeStar, OnStar);
        bus.RemoveEventListener(EventName.CheckBtnState, OnFeatures);
        bus.RemoveEventListener(EventName.Extension, OnExtension);
    }

    protected override void Update()
    {
        if (World.Clock.Time < _nextSample) return;
        // The minute comes from the schedule, not the clock. If time jumps from 0 to 130 s, three
        // successive updates take minutes 0, 1 and 2, all with the values of their own frame.
        samples.Add(Take((int)Math.Round(_nextSample / 60)));
        _nextSample += 60;
    }

    private static Sample Take(int minute)
    {
        var scoring = ScoringMgr.Instance;
        return new Sample(minute, TaskMgr.instance.TaskIndex, scoring.GetCurrentStar(), CurrencyMgr.Instance.GetCurrentCoin().ToDouble(),
            scoring.GetScoreByType(ScoreType.Decoration), scoring.GetScoreByType(ScoreType.Service), scoring.GetScoreByType(ScoreType.Dish));
    }

    /// <summary>
    /// The wording matters: ToText finds its milestones by how these texts begin.
    /// </summary>
    public void Note(string what) => moments.Add(new Moment(World.Clock.Time, what));

    private void OnTaskCompleted() => Note($"task {TaskMgr.instance.TaskIndex} collected");

    private void OnStar()
    {
        _stars = ScoringMgr.Instance.GetCurrentStar();
        Note($"star {_stars}");
    }

    private void OnExtension() => Note($"extension step {ExtensionSteps()} built");

    /// <summary>
    /// Reads all five states on every event; Open drops those already seen.
    /// </summary>
    private void OnFeatures()
    {
        var db = DBMgr.Instance;
        Open("furniture store", db.GetFurnitureStoreState());
        Open("menu board", db.GetDishState());
        Open("staff", db.GetStaffState());
        Open("extension", db.GetExtensionState());
        Open("esteem", ScoringMgr.Instance.GetEsteemState());
    }

    private void Open(string feature, int state)
    {
        // The state is tested first, so a closed feature never enters the set and its later
        // opening still counts.
        if (state != 1 || !_openFeatures.Add(feature)) return;
        if (_starting) _beforeRun.Add($"{feature} opened");
        else Note($"{feature} opened");
    }

    /// <summary>The first moment whose text starts with <paramref name="what"/>, in seconds; null when it never came.</summary>
    public double? FirstAt(string what) => moments.FirstOrDefault(m => m.What.StartsWith(what, StringComparison.Ordinal)) is { What: not null } m ? m.Seconds : null;

    /// <summary>
    /// Drops fractions and has no hours: 125.9 gives 2:05, 3700 gives 61:40.
    /// </summary>
    private static string Clock(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{(int)seconds / 60}:{(int)seconds % 60:00}");

    public string ToText()
    {
        // A fresh reading for the summary, not added to the samples; it borrows the last sample's
        // minute, or 0 when there is none.
        var last = Take(samples.Count == 0 ? 0 : samples[^1].Minute);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Progress: {last.TaskIndex} of {TaskMgr.instance.TaskDatas.Count} tasks collected, {last.Stars} stars; ");
        text.Append(CultureInfo.InvariantCulture, $"ratings decoration {last.Decoration}, service {last.Service}, dish {last.Dish}.");
        // Each name must begin the noted text but equal the _beforeRun entry exactly: "extension
        // step 1" matches the moment "extension step 1 built". A moment from this run wins over
        // "before the run".
        foreach (var milestone in new[] { "furniture store opened", "menu board opened", "star 1", "staff opened", "star 2", "esteem opened", "extension opened", "extension step 1", "star 3", "extension step 2", "star 4", "extension step 3" })
            text.Append(CultureInfo.InvariantCulture, $" {milestone}: {(FirstAt(milestone) is { } at ? Clock(at) : _beforeRun.Contains(milestone) ? "before the run" : "not reached")};");
        text.Append(" Coins by minute:");
        // Only minutes 0, 5, 10 and so on are printed; the JSON keeps every sample.
        foreach (var sample in samples.Where(s => s.Minute % 5 == 0))
            text.Append(CultureInfo.InvariantCulture, $" {sample.Minute}m {CurrencyMgr.FormatNumber(new BigValue(sample.Coins))} (task {sample.TaskIndex}, {sample.Stars}*)");
        return text.ToString();
    }

    public object ToJsonObject() => new Dictionary<string, object>
    {
        ["tasksCollected"] = TaskMgr.instance.TaskIndex,
        ["tasksInChain"] = TaskMgr.instance.TaskDatas.Count,
        ["stars"] = ScoringMgr.Instance.GetCurrentStar(),
        ["moments"] = moments.Select(m => new Dictionary<string, object> { ["seconds"] = Math.Round(m.Seconds, 1), ["what"] = m.What }).ToList(),
        ["minutes"] = samples.Select(s => new Dictionary<string, object>
        {
            ["minute"] = s.Minute, ["taskIndex"] = s.TaskIndex, ["stars"] = s.Stars, ["coins"] = s.Coins,
            ["decoration"] = s.Decoration, ["service"] = s.Service, ["dish"] = s.Dish,
        }).ToList(),
    };
}
