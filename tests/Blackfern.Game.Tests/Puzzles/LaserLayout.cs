using System.Globalization;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Tests.Puzzles;

/// <summary>
/// A scene with one laser emitter at the origin shooting along +X, a "Done" object for its completion, and unit
/// boxes placed on the ground plane (y 0). Boxes are mirrors (tagged "Mirror", with an id) unless given as walls.
/// </summary>
sealed class LaserLayout : IDisposable
{
    readonly TestContent _content = new();
    readonly List<string> _objects = new();

    public LaserLayout Mirror(string id, float x, float z, float yaw) =>
        Add($$"""{ "name": "Box{{id}}", "tag": "Mirror", "position": [{{F(x)}}, 0, {{F(z)}}], "rotation": [0, {{F(yaw)}}, 0], """ +
            $$""" "components": [{ "type": "BoxCollider" }, { "type": "ActivandoCajas", "idCube": "{{id}}" }, { "type": "RotarLaser" }] }""");

    public LaserLayout Wall(string name, float x, float z) =>
        Add($$"""{ "name": "{{name}}", "position": [{{F(x)}}, 0, {{F(z)}}], "components": [{ "type": "BoxCollider" }] }""");

    LaserLayout Add(string json)
    {
        _objects.Add(json);
        return this;
    }

    /// <summary>Loads the scene with the emitter requiring <paramref name="required"/>, and runs no frame yet.</summary>
    public Scenario Start(string required)
    {
        _objects.Add("""{ "name": "Done", "active": false }""");
        _objects.Add($$"""{ "name": "Emitter", "components": [{ "type": "ShootLaser", "miLista": "{{required}}", "Activar": "Done" }] }""");
        var scene = _content.Scene("Laser", $$"""{ "objects": [{{string.Join(",\n", _objects)}}] }""");
        return Scenario.Start(scene, _content.Root, [GameAssembly.Instance]);
    }

    public static ShootLaser Emitter(Scenario s) => s.Component<ShootLaser>("Emitter");

    public static LineRenderer Line(Scenario s) => Emitter(s).beam!.laser;

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => _content.Dispose();
}
