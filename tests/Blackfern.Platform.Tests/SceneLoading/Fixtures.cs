/*
 * Components that the scene loading tests fill from JSON. Sample has fields of many kinds, with
 * Mood and Tuning as its enum and nested record, and Guarded keeps its field behind a clamping
 * property.
 */
using Blackfern.Platform.Content;

namespace Blackfern.Platform.Tests.SceneLoading;

public enum Mood { Calm, Angry }

public sealed class Tuning
{
    public float speed = 1f;
    public int count;
}

public sealed class Sample : Component
{
    public int count;
    public float speed;
    public bool flag;
    public string text = "";
    public Mood mood;
    public Vec3 offset;
    public Quat turn = Quat.Identity;
    public Color tint;
    public LayerMask mask;
    public int[] numbers = [];
    public List<Transform> points = new();
    public Tuning tuning = new();
    public Tuning[] levels = [];
    /// <summary>
    /// Null is accepted in a scene file for this field and for template, but refused for text,
    /// numbers, tuning and onUse.
    /// </summary>
    public SceneObject? target;
    public Sample? peer;
    public Prefab? template;
    public EventList onUse = new();
    public int uses;

    public void Use() => uses++;
    public void UseBy(int amount) => uses += amount;
}

/// <summary>A value kept in range behind a property, written in scene files under the property's name.</summary>
public sealed class Guarded : Component
{
    [SceneField("Level")] int _level;

    public int Level
    {
        get => _level;
        // Assigned values are clamped: 7 becomes 3 and -1 becomes 0.
        set => _level = Math.Clamp(value, 0, 3);
    }
}
