using System.Diagnostics;

namespace Blackfern.Desktop.Tests;

/// <summary>Runs the built game program as a player or a script would, and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    static string Program => Path.Combine(AppContext.BaseDirectory, "Blackfern.dll");

    public static Result Run(params string[] args) => RunWith(null, args);

    /// <summary>
    /// Runs the program in a window: under a virtual screen (xvfb-run) when there is one, else on the desktop's own
    /// display; null when there is neither.
    /// </summary>
    public static Result? RunInVirtualScreen(string size, params string[] args)
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is not null) return RunWith(xvfb, ["-a", "-s", $"-screen 0 {size}x24", "dotnet", Program, .. args]);
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : Run(args);
    }

    static Result RunWith(string? launcher, string[] args)
    {
        var start = new ProcessStartInfo(launcher ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (launcher is null) start.ArgumentList.Add(Program);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "blackfern-test-config");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "blackfern-test-state");
        using var process = System.Diagnostics.Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
