/*
 * Times how long a dumped scene takes to draw with Raylib alone, then prints the median and
 * 95th-percentile frame times and, where it can be read, the drawing thread's CPU time per frame.
 * Main works in a fixed order of options, scene file, window and drawer, since the drawer uploads
 * meshes, a shader and a texture that need the window's graphics context. The exit code is 1 for
 * unusable options or an unreadable scene, 2 when no window opens and 0 after drawing.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Cafe.LeanReference;

/// <summary>
/// The lean reference: draws the benchmark café's meshes, dumped from the game, with Raylib-cs
/// alone, and prints the median frame time, to tell what the game's own drawing costs over the
/// least a picture of that scene can cost.
/// </summary>
public static class Program
{
    private const string Usage = """
        Usage: Cafe.LeanReference [options]
          --size WxH         the window's size (1280x720)
          --frames N         frames to draw, uncapped (600); the median is over every frame
          --per-primitive    draw every primitive with its own call instead of the baked meshes
          --as-the-game      bake what the game merged, draw what it drew alone (its people) one call each
          --scene FILE       the scene dump to draw (bench-cafe.json beside the program)
          --screenshot FILE  save the last frame as a PNG
        """;

    public static int Main(string[] args)
    {
        // Parse has already written the reason when it returns null, so only the usage is added
        // here.
        if (ReferenceOptions.Parse(args) is not { } options)
        {
            Console.Error.WriteLine(Usage);
            return 1;
        }
        SceneFile scene;
        try
        {
            scene = SceneFile.Load(options.SceneFile, problem => Console.Error.WriteLine($"reference: {problem}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"reference: {e.Message}");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Config flags take effect when the window is created, so this has to come before
        // InitWindow. The flag keeps frames running while the window is minimised.
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.Width, options.Height, "Corner Café lean reference");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("reference: no window could be opened (is there a display?)");
            return 2;
        }
        try
        {
            // Declared inside the try so that it is disposed before the finally closes the window:
            // its meshes, texture and shader must be unloaded while the graphics context still
            // exists.
            using var drawer = new ReferenceDrawer(scene, options.Drawing);
            Console.WriteLine($"{scene.Source}: {scene.Primitives.Count} primitives, {drawer.DrawCalls} draw calls and one of {scene.Shadows.Count} shadows, {options.Drawing}, {options.Width} × {options.Height}");
            var times = new List<double>(options.Frames);
            // Both baselines are taken after the drawer is built, so baking and uploading are not
            // counted.
            var cpuAtStart = MainThreadCpu();
            var last = Stopwatch.GetTimestamp();
            // Closing the window ends the run early: the figures then cover the frames drawn so
            // far, and no screenshot is saved, as that waits for the last requested frame.
            for (var frame = 1; frame <= options.Frames && !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                drawer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (frame == options.Frames && options.ScreenshotFile is { } file)
                {
                    // Flushes whatever is still batched, so that the pixels read next are
                    // complete; the read itself must come before EndDrawing swaps the buffers.
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib.LoadImageFromScreen();
                    if (!Raylib.ExportImage(image, file)) Console.Error.WriteLine($"reference: the screenshot could not be written: {file}");
                    Raylib.UnloadImage(image);
                }
                Raylib.EndDrawing();
                // Each time runs from the end of one frame to the end of the next, so the buffer
                // swap is included.
                var now = Stopwatch.GetTimestamp();
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                last = now;
            }
            // The difference is null if either reading is null, and the CPU line is then left out.
            var drawingThread = MainThreadCpu() - cpuAtStart;
            // Percentile picks by position and needs ascending order: of 600 times, the median is
            // index 299 and the 95th percentile index 569.
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median {Percentile(times, 50):0.00} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"95th percentile {Percentile(times, 95):0.00} ms"));
            if (drawingThread is { } cpu && times.Count > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"drawing thread {cpu.TotalMilliseconds / times.Count:0.0} ms CPU per frame"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The CPU time of the thread that draws, the process's first (where its id is the process's, as on Linux).</summary>
    private static TimeSpan? MainThreadCpu()
    {
        using var process = Process.GetCurrentProcess();
        foreach (ProcessThread thread in process.Threads)
            if (thread.Id == Environment.ProcessId) return thread.TotalProcessorTime;
        return null;
    }

    /// <summary>Nearest rank, as the game's frame times count.</summary>
    private static double Percentile(List<double> sorted, double percent) =>
        sorted.Count == 0 ? 0 : sorted[Math.Max(0, (int)Math.Ceiling(percent / 100 * sorted.Count) - 1)];
}
