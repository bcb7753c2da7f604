using Blackfern.Game.GameFlow;
using Blackfern.Game.Localisation;
using Blackfern.Game.Player;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Interaction;

/// <summary>
/// The player's gaze, on the camera. Each frame one ray straight ahead finds the looked-at object; a usable one (the
/// usable tag, or a laser mirror) shows the hand prompt and its name, and a press of "Interact" goes to the first of
/// its components in a fixed order. Only here is the held item matched against locks, card readers and locked doors.
/// </summary>
public sealed class Interact : Component
{
    public const string InteractButtonName = "Interact";
    public const string TurnRightButtonName = "Derecha";
    public const string TurnLeftButtonName = "Izquierda";
    /// <summary>Laser mirrors are usable whatever <see cref="interactTag"/> says.</summary>
    public const string MirrorTag = "Mirror";

    public float rayDistance = 2f;
    public LayerMask interactLayers = LayerMask.Everything;
    /// <summary>Tag of usable objects.</summary>
    public string interactTag = "Interact";
    public Inventory? inventory;
    /// <summary>The on-screen hand button.</summary>
    public Image? interactButton;
    public Image? girarDerecha;
    public Image? girarIzquierda;
    [NotSceneData] public PlayerController? player;
    /// <summary>The shared label the looked-at object's name is written into.</summary>
    public TextLabel? nombreobjeto;

    PhysicsWorld? _physics;
    VirtualInput? _input;
    readonly PlayPresses _presses = new();

    protected override void OnCreate()
    {
        player = inventory?.GetComponent<PlayerController>();
        _physics = Runtime.GetSystem<PhysicsWorld>();
        _input = Runtime.GetSystem<VirtualInput>();
    }

    /// <summary>The looked-at usable object, or null: the first collider on the ray decides.</summary>
    public SceneObject? RayCastCheck()
    {
        if (_physics is null || !_physics.Raycast(Transform.Position, Transform.Forward, out var hit, rayDistance, interactLayers)) return null;
        var seen = hit.Object;
        return seen.CompareTag(interactTag) || seen.CompareTag(MirrorTag) ? seen : null;
    }

    protected override void OnUpdate()
    {
        bool pressesCount = _input is not null && _presses.Count(Runtime.Time, _input);
        var g = RayCastCheck();
        if (g is null)
        {
            Show(interactButton, false);
            Show(girarDerecha, false);
            Show(girarIzquierda, false);
            if (nombreobjeto is not null) nombreobjeto.Text = "";
            return;
        }
        Show(interactButton, true);
        g.GetComponent<NombreObjetos>()?.CambiarIdioma_();
        if (g.GetComponent<NombreNoMano>() is { } nameOnly)
        {
            nameOnly.CambiarIdioma_();
            Show(interactButton, false);
        }
        // Not under a panel or close-up nor while game time stands still, nor by the press that resumed (a pad's A
        // is also the panel's Enter): see PlayPresses.
        if (!pressesCount || _input is null) return;
        if (_input.GetButtonDown(InteractButtonName)) Use(g);
        else if (_input.GetButtonDown(TurnRightButtonName)) g.GetComponent<RotarLaser>()?.Rotar();
        else if (_input.GetButtonDown(TurnLeftButtonName)) g.GetComponent<RotarLaser>()?.RotarReves();
    }

    /// <summary>Hands the press to the first component of <paramref name="g"/> in the fixed order, and to that one only.</summary>
    void Use(SceneObject g)
    {
        if (g.GetComponent<InteractCallEvent>() is { } callEvent) callEvent.interactEvent.Invoke();
        else if (g.GetComponent<Item>() is { } item) PickUp(item, g);
        else if (g.GetComponent<Lock>() is { } padlock) UseOn(padlock);
        else if (g.GetComponent<TarjetaActivar>() is { } reader) UseOn(reader);
        else if (g.GetComponent<DoorSiders>() is { } side) UseOn(side);
        else if (g.GetComponent<ActivarObjeto>() is { } ammoBox) ammoBox.Interactuar();
        else if (g.GetComponent<DesactivarObjeto>() is { } hider) hider.Interactuar();
        else if (g.GetComponent<ActivarContrasenas>() is { } keypad) keypad.Interactuar();
        else if (g.GetComponent<EmpezarPuzzleLaser>() is { } laser) laser.Empezando();
        else if (g.GetComponent<activarPanelele>() is { } wave) wave.ActivandoPanel();
        else if (g.GetComponent<ActivarPanelesGenerador>() is { } generator) generator.EncenderPanel();
        else if (g.GetComponent<Acelerometro>() is { } timing) timing.EncenderPanel();
        else if (g.GetComponent<SubirEscaleras>() is { } ladder) ladder.Subir();
        else if (g.GetComponent<RotarLaser>() is not null)
        {
            Show(girarDerecha, true);
            Show(girarIzquierda, true);
        }
    }

    void PickUp(Item item, SceneObject g)
    {
        SoundAtPoint.Play(this, item.pickupSound);
        inventory?.AddItem(item.itemID, g);
    }

    void UseOn(Lock padlock)
    {
        if (HeldItemID != padlock.needItem)
        {
            padlock.Cerrado();
            return;
        }
        if (padlock.isOpen) return;
        if (padlock.removeAfterOpen) inventory?.RemoveItem();
        if (padlock.playItemAnim) (player?.inventory ?? inventory)?.PlayItemAnim(padlock.itemAnimation);
        padlock.UnlockLock();
    }

    void UseOn(TarjetaActivar reader)
    {
        if (HeldItemID != reader.needItem)
        {
            reader.Cerrado();
            return;
        }
        if (reader.isOpen) return;
        if (reader.removeAfterOpen) inventory?.RemoveItem();
        reader.UnlockLock();
    }

    void UseOn(DoorSiders side)
    {
        // The key setting counts: a locked door takes the item whose ID is the number of its key entries.
        if (side.genDoor is { locked: true } door && HeldItemID == door.keyID.Length)
        {
            inventory?.RemoveItem();
            door.UnlockDoor();
        }
        else side.InteractWithDoor();
    }

    int HeldItemID => inventory.Exists() ? inventory.CurrentItemID : -1;

    static void Show(Image? image, bool on)
    {
        if (image is not null) image.Enabled = on;
    }
}
