using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Hosting;

/// <summary>Makes a runtime with every platform system in place. Hosts replace the device-facing parts (sound, input) afterwards.</summary>
public static class PlatformRuntime
{
    public static SceneRuntime Create(RuntimeOptions options)
    {
        var runtime = new SceneRuntime(options);
        runtime.AddSystem(new CameraRegistry());
        return runtime;
    }
}
