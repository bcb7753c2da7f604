using System.Numerics;
using Blackfern.Platform.Scene;

namespace Blackfern.Desktop.Rendering;

/// <summary>The part of the world a camera sees, in world space: its view pyramid cut at the draw distance.</summary>
internal readonly struct ViewVolume
{
    readonly Vector3 _eye;
    readonly Quaternion _toCamera;
    readonly float _tanX, _tanY, _far, _slackX, _slackY;

    public ViewVolume(Transform camera, float fieldOfView, float aspect, float far)
    {
        _eye = camera.Position;
        _toCamera = Quaternion.Inverse(camera.Rotation);
        _tanY = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        _tanX = _tanY * aspect;
        _far = far;
        _slackX = MathF.Sqrt(1f + _tanX * _tanX);
        _slackY = MathF.Sqrt(1f + _tanY * _tanY);
    }

    /// <summary>Whether any part of the sphere may be seen.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center - _eye, _toCamera);
        if (p.Z < -radius || p.Z - radius > _far) return false;
        if (MathF.Abs(p.X) - p.Z * _tanX > radius * _slackX) return false;
        return MathF.Abs(p.Y) - p.Z * _tanY <= radius * _slackY;
    }
}
