namespace Blackfern.Platform.Content;

/// <summary>
/// Shared content a component refers to by name (a sound, an animation clip, a mesh, a material, a controller).
/// Assets are loaded once per runtime and shared by every object that names them; copies share them too.
/// </summary>
public abstract class Asset
{
    public string Name { get; internal set; } = "";
}
