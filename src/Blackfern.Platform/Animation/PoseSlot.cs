using System.Numerics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Animation;

/// <summary>One animated property of one object, where the clips of a player or state machine blend their values.</summary>
internal sealed class PoseSlot(TrackProperty property, SceneObject target, Component? component, MemberSetter? setter, string? member)
{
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

    public void Apply()
    {
        if (Weight <= 0f || Target.IsDestroyed) return;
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
}
