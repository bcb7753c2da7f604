using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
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
        runtime.AddSystem(new AnimationSystem(runtime));
        runtime.AddSystem(new RenderRegistry());
        runtime.AddSystem(new AudioSystem(runtime, new SilentAudioBackend()));
        runtime.Content.RegisterLoader(new AnimationClipLoader());
        runtime.Content.RegisterLoader(new AnimatorControllerLoader());
        runtime.Content.RegisterLoader(new MeshLoader());
        runtime.Content.RegisterLoader(new MaterialLoader());
        runtime.Content.RegisterLoader(new SoundLoader());
        return runtime;
    }
}
