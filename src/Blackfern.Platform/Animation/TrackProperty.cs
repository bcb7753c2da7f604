namespace Blackfern.Platform.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum TrackProperty
{
    /// <summary>Local position, three values.</summary>
    Position,
    /// <summary>Local rotation as Euler degrees (pitch, yaw, roll), interpolated as angles so a key can swing past 180.</summary>
    Rotation,
    /// <summary>Local scale, three values.</summary>
    Scale,
    /// <summary>The object's own active flag: on at 0.5 and above.</summary>
    Active,
    /// <summary>A named float parameter of the object's <see cref="Rendering.MeshRenderer"/> material (its own copy).</summary>
    Material,
    /// <summary>A public float, bool or colour field or property of a component type named by the track.</summary>
    Member,
}
