using Blackfern.Platform.Ads;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Input;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Hosting;

/// <summary>Makes a runtime with every platform system in place. Hosts replace the device-facing parts (sound, input) afterwards.</summary>
public static class PlatformRuntime
{
    public static SceneRuntime Create(RuntimeOptions options)
    {
        var runtime = new SceneRuntime(options);
        runtime.AddSystem(new CameraRegistry());
        // Input is polled before the UI routes the pointer; the UI lists what to draw after the other systems' frame work.
        runtime.AddSystem(new VirtualInput(runtime.Time, runtime.Log));
        runtime.AddSystem(new QualitySettings(runtime.Log));
        runtime.AddSystem(new TextLanguage());
        runtime.AddSystem(new UrlOpener(runtime.Log, new RecordingUrlLauncher()));
        runtime.AddSystem(new AdService(runtime, new HouseAdNetwork(runtime)));
        // Agents move before the physics step, so the step sees where they went.
        runtime.AddSystem(new NavigationWorld(runtime));
        var physics = runtime.AddSystem(new PhysicsWorld(runtime));
        runtime.AddSystem(new AnimationSystem(runtime));
        runtime.AddSystem(new RenderRegistry());
        runtime.AddSystem(new AudioSystem(runtime, new SilentAudioBackend()));
        runtime.AddSystem(new UiSystem(runtime)).RayCaster = new PhysicsPointerRayCaster(physics);
        runtime.Content.RegisterLoader(new AnimationClipLoader());
        runtime.Content.RegisterLoader(new AnimatorControllerLoader());
        runtime.Content.RegisterLoader(new MeshLoader());
        runtime.Content.RegisterLoader(new MaterialLoader());
        runtime.Content.RegisterLoader(new SoundLoader());
        return runtime;
    }
}
