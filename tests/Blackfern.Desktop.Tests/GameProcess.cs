using System.Diagnostics;

namespace Blackfern.Desktop.Tests;

/// <summary>Runs the built game program as a player or a script would, and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    static string Program => Path.Combine(AppContext.BaseDirectory, "Blackfern.dll");

    public static Result Run(params string[] args) => RunWith(args, null);

    /// <summary>Runs the program from <paramref name="folder"/> with the given variables set (or, for null, removed).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string?> environment, string folder, params string[] args) =>
        RunWith(args, null, environment, folder);

    /// <summary>
    /// Runs the program in a window: on a virtual screen (Xvfb) when there is one, else on the desktop's own
    /// display; null when there is neither. The virtual screen ends when its last client leaves, so a program
    /// that lets the display reset before its window is open fails every time rather than now and then.
    /// </summary>
    public static Result? RunInVirtualScreen(string size, params string[] args)
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : Run(args);
        var server = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-terminate", "-nolisten", "tcp", "-screen", "0", $"{size}x24" }) server.ArgumentList.Add(a);
        using var screen = System.Diagnostics.Process.Start(server)!;
        _ = screen.StandardError.ReadToEndAsync();
        try
        {
            var number = screen.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(number)) return new Result(-1, "", "Xvfb did not start");
            return RunWith(args, $":{number.Trim()}");
        }
        finally
        {
            if (!screen.WaitForExit(TimeSpan.FromSeconds(5))) screen.Kill();
        }
    }

    static Result RunWith(string[] args, string? display, IReadOnlyDictionary<string, string?>? environment = null, string? folder = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder ?? AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Program);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "blackfern-test-config");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "blackfern-test-state");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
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
