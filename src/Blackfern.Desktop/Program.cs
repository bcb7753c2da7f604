/*
 * Runs the program from command line to exit code. Help, content check and soak runs return early;
 * otherwise it picks the settings, creates the host, resolves the scene, starts any recording and
 * loads the scene. The run then takes one of three paths: a window, a headless replay, or a
 * headless run of a set number of frames. Bad arguments give 2 and failures before the run give 1.
 */
using Blackfern.Desktop;
using Blackfern.Game.Comfort;
using Blackfern.Game.GameFlow;
using Blackfern.Game.Replay;
using Blackfern.Platform;
using Blackfern.Platform.Content;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Storage;

var options = DesktopOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Blackfern: {error}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}
var contentRoot = ContentLocator.Find();
if (contentRoot is null)
{
    var named = Environment.GetEnvironmentVariable(ContentLocator.Variable);
    Console.Error.WriteLine(string.IsNullOrWhiteSpace(named)
        ? $"Blackfern: the content folder was not found (set {ContentLocator.Variable} to it)."
        : $"Blackfern: {ContentLocator.Variable} is set to \"{named}\", which is not a folder.");
    return 1;
}
// Returns before the log is opened, so a check writes its results to standard output alone.
if (options.Check) return ContentCheck.Run(contentRoot, options.CheckPaths, Console.Out);

var logPath = UserFolders.DefaultLogPath();
using var log = new RuntimeLog(Console.Out, logPath);
InputRecording? replay = null;
if (options.Replay is not null)
{
    replay = InputRecordingFile.Read(options.Replay, out error);
    // The refusal check runs only when reading gave a recording and no error, so a read error is
    // the one reported.
    error ??= replay is null ? null : ReplaySession.Refusal(replay, contentRoot);
    if (error is not null)
    {
        Console.Error.WriteLine($"Blackfern: {options.Replay}: {error}.");
        return 1;
    }
    // The recorded seed and scene replace those from the command line before anything below uses
    // them, as a replay must start from the same state.
    options = options with { Seed = replay!.Seed, Scene = replay.Scene };
}
if (options.Soak is double soakMinutes) return SoakCommand.Run(contentRoot, options.Seed, soakMinutes, log);
// Used for the log header only. The scene to load is chosen further down, once the host can give
// its content and build list.
var firstScene = options.Scene ?? ProjectSettings.Load(Path.Combine(contentRoot, "project.json"), "project.json").Scenes.FirstOrDefault() ?? "none";
log.Line(RunHeader.For(options, firstScene));
if (logPath is null) log.Line("No home folder was found: the log goes to standard output only.");
SettingsStore settings;
// A replay takes its settings from the recording and leaves the player's settings file unopened.
if (replay is not null) settings = ReplaySession.SettingsOf(replay, log);
else
{
    var settingsPath = options.SettingsFile ?? SettingsStore.DefaultPath();
    if (settingsPath is null) log.Line("No home folder was found: settings are kept for this run only.");
    settings = settingsPath is null ? SettingsStore.InMemory(log) : SettingsStore.Open(settingsPath, log);
}
using var host = HeadlessHost.Create([Blackfern.Game.GameAssembly.Instance], contentRoot, options.Seed, settings, log);
host.Runtime.ContainComponentErrors = true;
if (replay is not null) ReplaySession.Prepare(host, replay);
// Made before the first scene loads, so the sounds it starts with are captioned too.
host.Runtime.AddSystem(new ComfortMenu());
CaptionView.Create(host.Runtime);
// The program starts at the quality the player last applied in the menu (a stored level that does not exist is refused
// with a line); until one is applied, at its own start-up level.
if (settings.HasKey(SettingsKeys.AppliedQuality))
    host.Runtime.RequireSystem<QualitySettings>().SetLevel(settings.GetInt(SettingsKeys.AppliedQuality));
string? scene;
if (options.Scene is not null) scene = SceneChoice.Resolve(options.Scene, host.Runtime.Content, out error);
else
{
    scene = host.Runtime.Scenes.BuildList.FirstOrDefault();
    // Set in advance, but printed only if the build list gave no scene.
    error = "the build list has no scenes";
}
if (scene is null)
{
    Console.Error.WriteLine($"Blackfern: {error}.");
    return 1;
}
// The recording begins before the scene loads, so it starts from the state that the load itself
// begins with.
var session = new Session(options.Record is null ? null : ReplaySession.Begin(host, options.Seed, scene, contentRoot), replay);
if (!host.Load(scene))
{
    Console.Error.WriteLine($"Blackfern: scene \"{scene}\" could not be loaded (see the lines above).");
    return 1;
}
// Counts as failed until a path finishes and sets it. The finally block keeps the larger of this
// and the result of saving, so a run of 0 with a save of 1 ends as 1.
int status = 1;
try
{
    // Headless runs get their replay or recorder here; a windowed run receives the session and the
    // choice is left to WindowedGame.Run.
    if (options.Headless && replay is not null) session.Replay = new ReplayInputDevice(host.Runtime, replay);
    else if (options.Headless && session.Recording is not null)
    {
        // No devices, but the buttons and axes they would feed, so the recording names them all.
        var input = host.Runtime.RequireSystem<Blackfern.Platform.Input.VirtualInput>();
        new Blackfern.Desktop.Devices.ControlMap(new Blackfern.Game.Comfort.ComfortSettings(settings)).Apply(input.Bindings);
        input.Mode = Blackfern.Platform.Input.InputMode.Devices;
        session.Recorder = new RecordingInputDevice(host.Runtime, session.Recording);
    }
    if (!options.Headless) status = WindowedGame.Run(host, options, session);
    else if (session.Replay is not null)
    {
        // BeforeFrame stands last in the condition, so it is called only when neither the frame
        // limit nor a quit request has ended the loop. It also gives the time step for that frame.
        // Without a frame count, the replay's end or a quit request stops the run.
        for (int frame = 0; frame < (options.Frames ?? int.MaxValue) && !host.Runtime.QuitRequested && session.Replay.BeforeFrame(out float frameTime); frame++)
            host.Runtime.Frame(frameTime);
        status = 0;
    }
    else
    {
        // No recording decides the length here, so a frame count must be present; reading Value
        // without one throws.
        host.Run(options.Frames!.Value);
        status = 0;
    }
}
finally
{
    // Written whatever happened, so a session that went wrong can still be reported.
    if (session.Recording is not null && options.Record is not null) status = Math.Max(status, session.Save(host.Runtime, options.Record, log));
}
// For a headless replay the exit code comes from the report, which is given the run's status.
return session.Replay is not null ? session.ReportReplay(host.Runtime, log, status) : status;
