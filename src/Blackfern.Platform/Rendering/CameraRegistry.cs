using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>Keeps the enabled cameras of a runtime and answers which one renders.</summary>
public sealed class CameraRegistry : IRuntimeSystem
{
    readonly List<Camera> _cameras = new();

    /// <summary>The camera that renders: the highest depth among enabled cameras on active objects, first registered on a tie.</summary>
    public Camera? Active
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (c.IsActiveAndEnabled && (best is null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
