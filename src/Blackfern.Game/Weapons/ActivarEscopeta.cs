using Blackfern.Game.GameFlow;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Weapons;

/// <summary>
/// The shotgun in the player's hands, switched on only while it is held: each press of "Disparar" spends a
/// cartridge and fires a pooled bullet from the camera at what the camera's centre ray hits. No cool-down.
/// </summary>
public sealed class ActivarEscopeta : Component
{
    const string FireButton = "Disparar";
    const float SkyAimDistance = 10f;

    public Image? IconoEscopeta;
    public Image? IconoRecarga;
    public Transform? cam;
    public AudioEmitter? audiodisp;
    public LayerMask ingoreLayer;
    [NotSceneData] public RaycastHit hit;
    public int ammo = 10;

    VirtualInput? _input;
    PhysicsWorld? _physics;
    readonly PlayPresses _presses = new();

    protected override void OnCreate()
    {
        _input = Runtime.GetSystem<VirtualInput>();
        _physics = Runtime.GetSystem<PhysicsWorld>();
    }

    protected override void OnUpdate()
    {
        if (IconoRecarga is not null) IconoRecarga.Enabled = ammo <= 0;
        // Not under a panel or close-up (a gauge's press is not a shot) nor while game time stands still: see PlayPresses.
        if (_input is not null && _presses.Count(Runtime.Time, _input) && ammo >= 1 && _input.GetButtonDown(FireButton)) Fire();
    }

    void Fire()
    {
        if (IconoEscopeta is not null) IconoEscopeta.Enabled = true;
        if (IconoRecarga is not null) IconoRecarga.Enabled = false;
        audiodisp?.Play();

        var bullet = ObjectPollingManager.instance?.GetBullet(true);
        if (bullet is not null && cam is not null)
        {
            bullet.Transform.Position = cam.Position;
            var aimed = _physics is not null
                && _physics.Raycast(cam.Position, cam.Forward, out hit, float.PositiveInfinity, new LayerMask(~ingoreLayer.Value));
            bullet.Transform.LookAt(aimed ? hit.Point : cam.Position + cam.Forward * SkyAimDistance);
        }
        ammo -= 1;
    }
}
