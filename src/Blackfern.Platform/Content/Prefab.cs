using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Content;

/// <summary>
/// A prefab named by a component field (<c>"prefabs/Bullet"</c>), for copies made at run time with
/// <see cref="SceneRuntime.Instantiate(SceneObject, Transform?)"/>. The scene is checked with the prefab, so a faulty
/// or missing one refuses the scene like any other reference.
/// </summary>
public sealed class Prefab : Asset
{
    internal Prefab(SceneObject template) => Template = template;

    /// <summary>The built template; never live, copies are.</summary>
    public SceneObject Template { get; }
}
