namespace Blackfern.Platform.Navigation;

/// <summary>
/// The way from one region into the next: a straight piece of their shared edge, from <see cref="A"/> (lower X or Z)
/// to <see cref="B"/>, whose ends are cell centres' lines, so a path through it keeps an agent's radius from walls.
/// <see cref="Side"/> is the grid direction of the crossing: 0 +X, 1 −X, 2 +Z, 3 −Z.
/// </summary>
public readonly record struct NavigationPortal(int To, int Side, Vec3 A, Vec3 B)
{
    /// <summary>The end on the walker's left (looking from above, X right and Z up the page).</summary>
    internal Vec3 Left => Side is 0 or 3 ? B : A;

    internal Vec3 Right => Side is 0 or 3 ? A : B;

    /// <summary>The portal runs along Z (it stands on a line of constant X).</summary>
    internal bool AlongZ => Side < 2;
}
