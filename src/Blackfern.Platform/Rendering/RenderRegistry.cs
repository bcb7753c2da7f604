using System.Runtime.InteropServices;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>
/// What the renderer draws this frame: every enabled renderer, line, text label and light on an active object,
/// in the order they were enabled, and the scene's environment. The spans read the registry's own lists, so
/// walking them allocates nothing; they are valid until the next component is enabled or disabled.
/// </summary>
public sealed class RenderRegistry : IRuntimeSystem
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<LineRenderer> _lines = new();
    readonly List<WorldTextLabel> _texts = new();
    readonly List<Light> _lights = new();
    readonly List<SceneEnvironment> _environments = new();

    public ReadOnlySpan<MeshRenderer> Renderers => CollectionsMarshal.AsSpan(_renderers);
    public ReadOnlySpan<LineRenderer> Lines => CollectionsMarshal.AsSpan(_lines);
    public ReadOnlySpan<WorldTextLabel> Texts => CollectionsMarshal.AsSpan(_texts);
    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(_lights);

    /// <summary>The fog and ambient settings in force: the first enabled <see cref="SceneEnvironment"/>, or the defaults.</summary>
    public SceneEnvironmentSettings Environment => _environments.Count > 0 ? _environments[0].Settings : SceneEnvironmentSettings.Default;

    static void Add<T>(List<T> list, T item) where T : Component
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal void Register(MeshRenderer r) => Add(_renderers, r);
    internal void Unregister(MeshRenderer r) => _renderers.Remove(r);
    internal void Register(LineRenderer r) => Add(_lines, r);
    internal void Unregister(LineRenderer r) => _lines.Remove(r);
    internal void Register(WorldTextLabel r) => Add(_texts, r);
    internal void Unregister(WorldTextLabel r) => _texts.Remove(r);
    internal void Register(Light r) => Add(_lights, r);
    internal void Unregister(Light r) => _lights.Remove(r);
    internal void Register(SceneEnvironment r) => Add(_environments, r);
    internal void Unregister(SceneEnvironment r) => _environments.Remove(r);
}
