namespace Blackfern.Platform.Navigation;

/// <summary>
/// One open area of the walkable grid: a rectangle of cells (columns <see cref="X0"/>..<see cref="X1"/>,
/// <see cref="Z0"/>..<see cref="Z1"/>, inclusive) on one floor, every cell walkable and linked to its neighbours,
/// so an agent walks straight between any two points of it. Its portals lead to the areas beside it.
/// </summary>
public sealed class NavigationRegion
{
    internal readonly List<NavigationPortal> PortalList = new(8);

    internal NavigationRegion(int id) => Id = id;

    public int Id { get; }
    public int X0 { get; internal set; }
    public int Z0 { get; internal set; }
    public int X1 { get; internal set; }
    public int Z1 { get; internal set; }
    /// <summary>The node of the corner cell (X0, Z0).</summary>
    public int CornerNode { get; internal set; }
    internal int Tile;
    internal bool Alive;

    public IReadOnlyList<NavigationPortal> Portals => PortalList;
}
