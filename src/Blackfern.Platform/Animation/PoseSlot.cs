using System.Numerics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Animation;

/// <summary>
/// One animated property of one object, where the clips of a player or state machine blend their values. Where the
/// weights add up to less than one (a clip of the blend leaves the property alone), the rest is made up from the
/// value the property had when the clips were bound, so a joint only one clip moves eases back to its rest pose.
/// </summary>
internal sealed class PoseSlot(TrackProperty property, SceneObject target, Component? component, MemberSetter? setter, string? member)
{
    readonly Vector4? _rest = RestValue(property, target, component, member);

    public TrackProperty Property { get; } = property;
    public SceneObject Target { get; } = target;
    public Component? Component { get; } = component;
    public MemberSetter? Setter { get; } = setter;
    public string? Member { get; } = member;

    public Vector4 Sum;
    public float Weight;

    public bool Matches(TrackProperty property, SceneObject target, Component? component, string? member) =>
        Property == property && Target == target && Component == component && Member == member;

    /// <summary>Adds a weighted value; rotations come in as quaternions, turned to the same hemisphere before adding.</summary>
    public void Add(Vector4 value, float weight)
    {
        if (Property == TrackProperty.Rotation && Weight > 0f && Vector4.Dot(Sum, value) < 0f) value = -value;
        Sum += value * weight;
        Weight += weight;
    }

    /// <summary>Writes the blended value; with <paramref name="restWhenUnused"/> a property no clip weighs in on goes back to rest.</summary>
    public void Apply(bool restWhenUnused)
    {
        if (Target.IsDestroyed || (Weight <= 0f && !(restWhenUnused && _rest is not null))) return;
        if (Weight < 1f && _rest is { } rest) Add(rest, 1f - Weight);
        var v = Sum / Weight;
        var transform = Target.Transform;
        switch (Property)
        {
            case TrackProperty.Position: transform.LocalPosition = new Vec3(v.X, v.Y, v.Z); break;
            case TrackProperty.Rotation: transform.LocalRotation = new Quat(v.X, v.Y, v.Z, v.W); break;
            case TrackProperty.Scale: transform.LocalScale = new Vec3(v.X, v.Y, v.Z); break;
            case TrackProperty.Active: Target.SetActive(v.X >= 0.5f); break;
            case TrackProperty.Material: (Component as MeshRenderer)?.Material?.SetFloat(Member!, v.X); break;
            default: if (!Component!.IsDestroyed) Setter!.Set(Component, v); break;
        }
    }

    static Vector4? RestValue(TrackProperty property, SceneObject target, Component? component, string? member)
    {
        var t = target.Transform;
        switch (property)
        {
            case TrackProperty.Position: return new Vector4(t.LocalPosition, 0f);
            case TrackProperty.Scale: return new Vector4(t.LocalScale, 0f);
            case TrackProperty.Rotation:
                var q = t.LocalRotation;
                return new Vector4(q.X, q.Y, q.Z, q.W);
            case TrackProperty.Material when component is MeshRenderer { DrawnMaterial: { } material }:
                return new Vector4(material.GetFloat(member!), 0f, 0f, 0f);
            default: return null;
        }
    }
}
