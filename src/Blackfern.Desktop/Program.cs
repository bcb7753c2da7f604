using Blackfern.Desktop;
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
    Console.Error.WriteLine("Blackfern: the content folder was not found (set BLACKFERN_CONTENT to it).");
    return 1;
}
if (options.Check) return ContentCheck.Run(contentRoot, options.CheckPaths, Console.Out);

using var log = new RuntimeLog(Console.Out, UserFolders.DefaultLogPath());
var settings = SettingsStore.Open(options.SettingsFile ?? SettingsStore.DefaultPath(), log);
using var host = HeadlessHost.Create([Blackfern.Game.GameAssembly.Instance], contentRoot, options.Seed, settings, log);
host.Runtime.ContainComponentErrors = true;
// The program starts at the quality the player last applied in the menu (a stored level that does not exist is refused with a line).
if (settings.HasKey(SettingsKeys.Quality)) host.Runtime.RequireSystem<QualitySettings>().SetLevel(settings.GetInt(SettingsKeys.Quality));
var scene = options.Scene ?? host.Runtime.Scenes.BuildList.FirstOrDefault();
if (scene is null)
{
    Console.Error.WriteLine("Blackfern: the build list has no scenes.");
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
