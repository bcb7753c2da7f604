using Blackfern.Platform.Ads;
using Blackfern.Platform.Input;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Hosting;

/// <summary>Makes a runtime with every platform system in place. Hosts replace the device-facing parts (sound, input, the URL launcher) afterwards.</summary>
public static class PlatformRuntime
{
    public static SceneRuntime Create(RuntimeOptions options)
    {
        var runtime = new SceneRuntime(options);
        runtime.AddSystem(new CameraRegistry());
        // Input is polled before the UI routes the pointer; the UI lists what to draw after the other systems' frame work.
        runtime.AddSystem(new VirtualInput(runtime.Time, runtime.Log));
        runtime.AddSystem(new QualitySettings(runtime.Log));
        runtime.AddSystem(new UrlOpener(runtime.Log, new RecordingUrlLauncher()));
        runtime.AddSystem(new AdService(runtime, new HouseAdNetwork(runtime)));
        runtime.AddSystem(new UiSystem(runtime));
        return runtime;
    }
}
