using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Audio;

/// <summary>
/// How loud a sound is and from which side, as heard from the listener. Attenuation falls linearly from 1 at
/// the near distance to 0 at the far one; the pan is the sideways part of the direction to the source in the
/// listener's frame (-1 left, 1 right). A spatial blend of 0 ignores position entirely, 1 applies it fully.
/// Without a listener every sound is heard as if at the listener.
/// </summary>
public static class SpatialMix
{
    public static void Compute(Vec3 source, float spatialBlend, float minDistance, float maxDistance, Transform? listener,
        out float attenuation, out float pan)
    {
        attenuation = 1f;
        pan = 0f;
        if (listener is null || spatialBlend <= 0f) return;
        var offset = source - listener.Position;
        float distance = offset.Length();
        float fade = distance <= minDistance ? 1f
            : distance >= maxDistance ? 0f
            : 1f - (distance - minDistance) / (maxDistance - minDistance);
        attenuation = 1f + (fade - 1f) * spatialBlend;
        if (distance > 1e-4f) pan = listener.InverseTransformDirection(offset / distance).X * spatialBlend;
    }
}
