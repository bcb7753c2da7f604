using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Navigation;

/// <summary>
/// Marks an object whose colliders (its own and its children's) are not obstacles for the walkable grid: doors
/// and door leaves, which agents open themselves, and anything else that should not cut the grid.
/// </summary>
public sealed class NavigationIgnore : Component
{
}
