using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Animation;

/// <summary>
/// Advances every enabled animation player and state machine on an active object at the end of each frame,
/// by the scaled frame time: animation holds while the game is paused. Players enabled or disabled by an
/// animation event during the pass are handled safely (a newly enabled one starts moving this frame).
/// </summary>
public sealed class AnimationSystem : IRuntimeSystem
{
    readonly List<IAnimated?> _animated = new();
    readonly SceneRuntime _runtime;
    bool _removed;

    public AnimationSystem(SceneRuntime runtime) => _runtime = runtime;

    internal void Add(IAnimated animated)
    {
        if (!_animated.Contains(animated)) _animated.Add(animated);
    }

    internal void Remove(IAnimated animated)
    {
        int at = _animated.IndexOf(animated);
        if (at < 0) return;
        _animated[at] = null;
        _removed = true;
    }

    void IRuntimeSystem.EndOfFrameWork()
    {
        float dt = _runtime.Time.DeltaTime;
        for (int i = 0; i < _animated.Count; i++) _animated[i]?.Advance(dt);
        if (!_removed) return;
        _removed = false;
        _animated.RemoveAll(static a => a is null);
    }
}
