using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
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
        // Agents move before the physics step, so the step sees where they went.
        runtime.AddSystem(new NavigationWorld(runtime));
        runtime.AddSystem(new PhysicsWorld(runtime));
        return runtime;
    }
}
