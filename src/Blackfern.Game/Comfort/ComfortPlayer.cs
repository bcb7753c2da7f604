using Blackfern.Game.Player;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Comfort;

/// <summary>
/// Applies the comfort options to the player as they change: the field of view to the player's camera, and without
/// head-bob the walk plays <see cref="stillWalkAnimName"/> (the same footfalls, the camera held level) in place of
/// the player's own walking clip.
/// </summary>
public sealed class ComfortPlayer : Component
{
    public Camera? cam;
    public string stillWalkAnimName = "";

    ComfortSettings? _settings;
    PlayerController? _player;
    string _walkAnimName = "";

    protected override void OnStart()
    {
        _settings = new ComfortSettings(Runtime.Settings);
        _player = GetComponent<PlayerController>();
        if (_player is not null) _walkAnimName = _player.cameraMoveAnimName;
        Apply();
    }

    protected override void OnUpdate() => Apply();

    void Apply()
    {
        if (_settings is null) return;
        if (cam is { IsDestroyed: false }) cam.FieldOfView = _settings.FieldOfView;
        if (_player is not null && stillWalkAnimName.Length > 0)
            _player.cameraMoveAnimName = _settings.HeadBob ? _walkAnimName : stillWalkAnimName;
    }
}
