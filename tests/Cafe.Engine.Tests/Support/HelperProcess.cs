using System.Diagnostics;

namespace Cafe.Engine.Tests.Support;

/// <summary>
/// Starts the helper program (tests/Cafe.StoreKillHelper), or another program built beside the
/// tests, in a process of its own, optionally as the unprivileged "nobody" user: tests that
/// need a file this process cannot write use that when they run as root, for whom no file is
/// read-only. (The game's tests share this file.)
/// </summary>
internal static class HelperProcess
{
    public const int NobodyId = 65534;

    public static bool RunningAsRoot => Environment.IsPrivilegedProcess && !OperatingSystem.IsWindows();

    public const string Helper = "Cafe.StoreKillHelper.dll";

    public static Process Start(bool asNobody, params string[] args) => StartProgram(Helper, asNobody, null, args);

    /// <summary>Starts <paramref name="program"/>, a .dll in the tests' own folder, with these environment variables changed (null removes one).</summary>
    public static Process StartProgram(string program, bool asNobody, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var helper = Path.Combine(AppContext.BaseDirectory, program);
        var start = new ProcessStartInfo(asNobody ? "setpriv" : DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (asNobody)
        {
            foreach (var a in new[] { $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", DotnetHost() })
                start.ArgumentList.Add(a);
            start.Environment["HOME"] = Path.GetTempPath();
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) start.Environment[name] = value;
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(helper);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>Runs the helper to its end: exit code, output lines and error text.</summary>
    public static Task<(int ExitCode, string[] Output, string Errors)> Run(bool asNobody, params string[] args) =>
        RunProgram(Helper, asNobody, null, args);

    /// <summary>Runs <paramref name="program"/> (a .dll in the tests' own folder) to its end: exit code, output lines and error text.</summary>
    public static async Task<(int ExitCode, string[] Output, string Errors)> RunProgram(string program, bool asNobody,
        IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var process = StartProgram(program, asNobody, environment, args);
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries), await errors);
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    public static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
