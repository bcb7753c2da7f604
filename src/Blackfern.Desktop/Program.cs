using Blackfern.Desktop;
using Blackfern.Game.Comfort;
using Blackfern.Game.GameFlow;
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
if (options.Check) return ContentCheck.Run(contentRoot, options.CheckPaths, Console.Out);

var logPath = UserFolders.DefaultLogPath();
using var log = new RuntimeLog(Console.Out, logPath);
var firstScene = options.Scene ?? ProjectSettings.Load(Path.Combine(contentRoot, "project.json"), "project.json").Scenes.FirstOrDefault() ?? "none";
log.Line(RunHeader.For(options, firstScene));
if (logPath is null) log.Line("No home folder was found: the log goes to standard output only.");
var settingsPath = options.SettingsFile ?? SettingsStore.DefaultPath();
if (settingsPath is null) log.Line("No home folder was found: settings are kept for this run only.");
var settings = settingsPath is null ? SettingsStore.InMemory(log) : SettingsStore.Open(settingsPath, log);
using var host = HeadlessHost.Create([Blackfern.Game.GameAssembly.Instance], contentRoot, options.Seed, settings, log);
host.Runtime.ContainComponentErrors = true;
// Made before the first scene loads, so the sounds it starts with are captioned too.
host.Runtime.AddSystem(new ComfortMenu());
CaptionView.Create(host.Runtime);
// The program starts at the quality the player last applied in the menu (a stored level that does not exist is refused with a line).
if (settings.HasKey(SettingsKeys.Quality)) host.Runtime.RequireSystem<QualitySettings>().SetLevel(settings.GetInt(SettingsKeys.Quality));
string? scene;
if (options.Scene is not null) scene = SceneChoice.Resolve(options.Scene, host.Runtime.Content, out error);
else
{
    scene = host.Runtime.Scenes.BuildList.FirstOrDefault();
    error = "the build list has no scenes";
}
if (scene is null)
{
    Console.Error.WriteLine($"Blackfern: {error}.");
    return 1;
}
if (!host.Load(scene))
{
    Console.Error.WriteLine($"Blackfern: scene \"{scene}\" could not be loaded (see the lines above).");
    return 1;
}
if (options.Headless)
{
    host.Run(options.Frames!.Value);
    return 0;
}
return WindowedGame.Run(host, options);
