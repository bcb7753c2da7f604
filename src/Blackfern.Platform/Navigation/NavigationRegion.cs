namespace Blackfern.Platform.Navigation;

/// <summary>
/// One open area of the walkable grid: a rectangle of cells (columns <see cref="X0"/>..<see cref="X1"/>,
/// <see cref="Z0"/>..<see cref="Z1"/>, inclusive) on one floor, every cell walkable and linked to its neighbours,
/// so an agent walks straight between any two points of it. Its portals
/// (<see cref="NavigationRegions.PortalsOf"/>) lead to the areas beside it.
/// </summary>
public readonly record struct NavigationRegion(int X0, int Z0, int X1, int Z1, int CornerNode, int FirstPortal, int PortalCount, bool Alive);
