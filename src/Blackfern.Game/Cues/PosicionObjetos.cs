namespace Blackfern.Game.Cues;

/// <summary>
/// Puts its object at one of its candidate poses, chosen at random, before its first frame. Left disabled at
/// creation (the easy difficulty) it never moves the object.
/// </summary>
public sealed class PosicionObjetos : Component
{
    /// <summary>The candidate poses; at least one.</summary>
    public Transform[] posiciones = [];

    protected override void OnStart()
    {
        if (posiciones is not { Length: > 0 }) return;
        var chosen = posiciones[Runtime.Random.Range(0, posiciones.Length)];
        if (!chosen.Exists()) return;
        Transform.Position = chosen.Position;
        Transform.Rotation = chosen.Rotation;
    }
}
