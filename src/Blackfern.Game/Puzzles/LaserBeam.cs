using System.Runtime.InteropServices;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Puzzles;

/// <summary>
/// The beam of one laser emitter: the "Laser Beam" object whose line draws it, the points of the current trace and
/// the ids of the mirror boxes it passed, in order. A trace is a straight ray of up to 60 units; on meeting a box
/// tagged "Mirror" whose id is not yet in the sequence, it runs on to the box's centre and leaves from there along
/// the box's right axis. Each id can redirect the beam once per trace, which bounds the trace.
/// </summary>
public sealed class LaserBeam
{
    public const string ObjectName = "Laser Beam";
    public const string MirrorTag = "Mirror";
    const float SegmentLength = 60f;
    const float Width = 0.4f;

    public Vec3 pos;
    public Vec3 dir;
    public SceneObject laserObj;
    public LineRenderer laser;
    public List<Vec3> laserIndices = new();
    public string cuboIndices = "";

    readonly PhysicsWorld? _physics;

    // The ids of the trace under way, published into cuboIndices when the trace ends. The sequence string is only
    // rebuilt when a trace's ids differ from the last one's, so a beam that keeps its path allocates nothing.
    char[] _ids = new char[16];
    int _idCount;
    string _previousIds = "";
    string _published = "";

    /// <summary>Creates the beam's line object in <paramref name="runtime"/>'s scene.</summary>
    public LaserBeam(SceneRuntime runtime, Vec3 pos, Vec3 dir, Material? material)
    {
        _physics = runtime.GetSystem<PhysicsWorld>();
        this.pos = pos;
        this.dir = dir;
        laserObj = runtime.CreateObject(ObjectName);
        laser = laserObj.AddComponent<LineRenderer>();
        laser.StartWidth = laser.EndWidth = Width;
        laser.Material = material;
        laser.StartColor = laser.EndColor = new Color(0f, 1f, 0f, 1f);
    }

    /// <summary>Empties the points and the id sequence before a new trace.</summary>
    public void Clear()
    {
        laserIndices.Clear();
        _previousIds = cuboIndices;
        cuboIndices = _published = "";
        _idCount = 0;
    }

    /// <summary>Traces one segment from <paramref name="point"/> and carries on through the mirrors it meets.</summary>
    public void CastRay(Vec3 point, Vec3 direction, LineRenderer line)
    {
        TakeWrittenIds();
        laserIndices.Add(point);
        var unit = direction.LengthSquared() > 0f ? Vec3.Normalize(direction) : direction;
        if (_physics is not null && _physics.Raycast(point, unit, out var hit, SegmentLength, LayerMask.Everything))
        {
            CheckHit(hit, direction, line);
            return;
        }
        laserIndices.Add(point + unit * SegmentLength);
        UpdateLaser();
    }

    /// <summary>
    /// A mirror box not yet in the sequence adds its id and sends the beam on from its centre along its right axis;
    /// anything else (including a mirror already passed) ends the beam at the hit point.
    /// </summary>
    public void CheckHit(RaycastHit hit, Vec3 direction, LineRenderer line)
    {
        var box = hit.Object;
        if (box.CompareTag(MirrorTag) && box.GetComponent<ActivandoCajas>() is { } mirror && !Passed(mirror.idCube))
        {
            AppendId(mirror.idCube);
            CastRay(box.Transform.Position, box.Transform.Right, line);
            return;
        }
        laserIndices.Add(hit.Point);
        UpdateLaser();
    }

    /// <summary>Copies the traced points into the line, and the trace's ids into <see cref="cuboIndices"/>.</summary>
    public void UpdateLaser()
    {
        laser.SetPositions(CollectionsMarshal.AsSpan(laserIndices));
        var ids = _ids.AsSpan(0, _idCount);
        cuboIndices = _published = ids.SequenceEqual(_previousIds) ? _previousIds : new string(ids);
    }

    /// <summary>A sequence written into <see cref="cuboIndices"/> from outside is the one the trace carries on from.</summary>
    void TakeWrittenIds()
    {
        if (ReferenceEquals(cuboIndices, _published)) return;
        _published = cuboIndices ?? "";
        _idCount = 0;
        AppendId(_published);
    }

    /// <summary>Whether <paramref name="id"/> occurs anywhere in the sequence so far, as a substring.</summary>
    bool Passed(string id) => _ids.AsSpan(0, _idCount).IndexOf(id) >= 0;

    void AppendId(string id)
    {
        if (_idCount + id.Length > _ids.Length) Array.Resize(ref _ids, Math.Max(_ids.Length * 2, _idCount + id.Length));
        id.CopyTo(_ids.AsSpan(_idCount));
        _idCount += id.Length;
    }
}
