using System.Diagnostics;
using Cafe.Engine.Audio;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot.Simulation;

namespace Cafe.Game.Boot.Chaos;

/// <summary>What a chaos run plays and checks, and the hooks a test plants a fault through.</summary>
public sealed record ChaosOptions(float Seconds, int Seed)
{
    /// <summary>Each world lives between these many simulated seconds before the window is closed or the game crashes.</summary>
    public float ShortestLife { get; init; } = 60;
    public float LongestLife { get; init; } = 240;

    /// <summary>Whether the chaos player plays beside the simulated one; without it only the restarts and crashes are untidy.</summary>
    public bool Restless { get; init; } = true;

    /// <summary>Runs before every frame of the run (a test plants its fault here).</summary>
    public Action<World>? EachFrame { get; init; }

    /// <summary>Runs when a world of the run has opened its café (0 for the first), before it is compared with the one before.</summary>
    public Action<World, int>? Opened { get; init; }

    public CafeRules? Rules { get; init; }

    /// <summary>The run ends after this frame (a replay goes no further than the frame its run broke at).</summary>
    public long? LastFrame { get; init; }

    /// <summary>Shown every frame and every new world (a window draws it), with the frames run so far; false ends the run.</summary>
    public Func<World, long, bool>? Watch { get; init; }

    /// <summary>Told of the broken rule while its world is still there (the archive is written here); returns where the archive went.</summary>
    public Func<World, RuleBreak, string?>? Broken { get; init; }
}

/// <summary>
/// Plays the café headless with the simulated player and manager and, beside them, the chaos
/// player; now and then closes the window as a player does and starts again on the same save,
/// or drops the world as a crash would (nothing more written) and starts on what the save holds.
/// Every rule is checked after every frame, and after each restart everything the player can
/// see must be as it was. The run stops at the first broken rule.
/// </summary>
public static class ChaosRun
{
    /// <param name="first">The first world of the run, made by the start path; it is not disposed here.</param>
    /// <param name="reopen">Opens the save again for the next world (the same data folder).</param>
    public static ChaosReport Run(GameStart first, Func<IKeyValueStore> reopen, ChaosOptions options, StopSignals? stop = null)
    {
        var wall = Stopwatch.StartNew();
        var checking = new Stopwatch();
        var opening = new Stopwatch();
        var rules = options.Rules ?? CafeRules.All();
        var report = new ChaosReport { Seed = options.Seed };
        var dice = new RandomSource();
        dice.Seed(options.Seed);
        var clock = new ChaosClock();
        var trail = new ActionTrail();
        double before = 0;
        var worlds = 0;
        var start = first;
        var world = start.World;
        double RunTime() => before + world.Clock.Time;
        bool Watched() => options.Watch?.Invoke(world, report.Frames) != false;
        void Broke(RuleBreak broken)
        {
            report.Break = broken;
            report.Archive = options.Broken?.Invoke(world, broken);
        }

        ChaosPlayer? Open(GameStart game)
        {
            clock.Follow(game.World);
            // The sounds are the shipped ones: rendered once for the run, not again for every restart.
            if (game != first) game.World.Services.Set(first.World.Services.Get<AudioClipRegistry>());
            opening.Start();
            var opened = SimulationRun.Open(game, stop);
            opening.Stop();
            if (!opened) return null;
            World.Current = game.World;
            var player = new SceneObject("SimulatedPlayer", world: game.World);
            player.AddComponent<SimulatedPlayer>();
            player.AddComponent<SimulatedManager>().Acted += what => trail.Note(RunTime(), "manager " + what);
            var chaos = player.AddComponent<ChaosPlayer>();
            chaos.Init(dice, trail, RunTime);
            chaos.Enabled = options.Restless;
            options.Opened?.Invoke(game.World, worlds++);
            rules.Attach(game.World);
            return chaos;
        }

        var chaos = Open(start);
        var turn = dice.Range(options.ShortestLife, options.LongestLife);
        while (chaos != null && RunTime() < options.Seconds && stop?.Requested != true && report.Frames < (options.LastFrame ?? long.MaxValue))
        {
            options.EachFrame?.Invoke(world);
            if (chaos.PendingSleep is { } sleep)
            {
                chaos.PendingSleep = null;
                clock.Jump(sleep);
                world.Step((float)sleep.TotalSeconds); // the frame after a sleep: the clock holds it to its longest frame
            }
            else world.Step(SimulationRun.FrameTime);
            report.Frames++;
            if (!Watched()) break;
            World.Current = world;
            checking.Start();
            var broken = rules.Check(world);
            checking.Stop();
            if (broken != null)
            {
                Broke(new RuleBreak(broken.Value.Rule.Name, broken.Value.Detail, options.Seed, report.Frames, RunTime(), trail.Last));
                break;
            }
            if (world.Clock.Time < turn) continue;

            var crash = dice.Value < 0.5f;
            trail.Note(RunTime(), crash ? "the game crashed" : "closed the window");
            if (crash) report.Crashes++;
            else
            {
                report.Restarts++;
                start.Shutdown();
            }
            var seen = CafeSnapshot.Take();
            before += world.Clock.Time;
            Drop(start, first);
            // The first world's seed, also when it was chosen rather than asked for: a new one would not repeat.
            start = GameStart.Create(first.Settings with { Store = reopen(), FolderLock = null, Seed = first.Seed });
            world = start.World;
            chaos = Open(start);
            if (chaos == null) break;
            trail.Note(RunTime(), "started again");
            if (!Watched()) break;
            var differences = seen.Differences(CafeSnapshot.Take());
            if (differences.Count > 0)
            {
                Broke(new RuleBreak(crash ? "kept after a crash" : "kept after a restart", string.Join("; ", differences),
                    options.Seed, report.Frames, RunTime(), trail.Last));
                break;
            }
            turn = dice.Range(options.ShortestLife, options.LongestLife);
        }
        report.NotOpened = chaos == null;
        report.Interrupted = stop?.Requested == true;
        report.SimulatedSeconds = RunTime();
        report.Actions = trail.Count;
        report.Checks = rules.Checks;
        report.WallSeconds = wall.Elapsed.TotalSeconds;
        report.CheckSeconds = checking.Elapsed.TotalSeconds;
        report.OpenSeconds = opening.Elapsed.TotalSeconds;
        if (start != first) start.Shutdown();
        Drop(start, first);
        World.Current = first.World;
        return report;
    }

    /// <summary>A world the run is done with: its save is closed (the first one's folder lock stays with its owner).</summary>
    private static void Drop(GameStart start, GameStart first)
    {
        if (start == first) start.Store.Dispose();
        else start.Dispose();
    }
}
