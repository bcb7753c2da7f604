using Blackfern.Game.Player;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Input;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Puzzles;

/// <summary>
/// A puzzle's close-up, on the object of its camera: while that object is active the player stands still and the
/// keyboard and gamepad play the puzzle. The focus directions (arrows, D-pad) move a highlight over
/// <see cref="controls"/> (laid out in rows of <see cref="columns"/>), a press ("UiSubmit" or "Interact": Enter, E,
/// pad A) presses the highlighted one, and "Salir" runs <see cref="exitEvent"/>. A control is pressed through its
/// <see cref="ICloseUpControl"/>, or its button's click list. A view without controls of its own hands Enter on as
/// the virtual button <see cref="pressFeeds"/>. The mouse and touch reach the same controls directly
/// (see <see cref="CloseUpTapRelay"/>).
/// </summary>
public sealed class CloseUpView : Component
{
    const string InteractButton = "Interact";
    const string ExitButton = "Salir";

    /// <summary>The player, held still while the view is open; none leaves the player alone.</summary>
    public PlayerController? player;
    public List<SceneObject> controls = [];
    public int columns = 1;
    public Color highlightColour = new(1f, 0.55f, 0f, 1f);
    public EventList exitEvent = new();
    /// <summary>Played on every press of a control; none where the puzzle sounds its own.</summary>
    public AudioEmitter? pressSound;
    /// <summary>
    /// Buttons of the level that cannot be used while the view is open (the pause button), so the keyboard focus
    /// of the screen never lands on them while the arrows and Enter play the puzzle.
    /// </summary>
    public List<Button> disabledWhileOpen = [];
    /// <summary>The virtual button Enter feeds, for one frame, in a view without controls (a timing gauge's "Disparar").</summary>
    public string pressFeeds = "";

    VirtualInput? _input;
    int _selected;
    bool _playerWasHeld;
    bool _feeding;
    long _openedFrame;
    SceneObject? _lit;
    Color _litColour;

    protected override void OnEnable()
    {
        _input = Runtime.GetSystem<VirtualInput>();
        if (player is not null)
        {
            _playerWasHeld = player.lockedMovement;
            player.lockedMovement = true;
        }
        _openedFrame = Runtime.Time.FrameCount;
        SetLevelButtons(false);
        Highlight(_selected);
    }

    protected override void OnDisable()
    {
        if (player is not null) player.lockedMovement = _playerWasHeld;
        Highlight(-1);
        StopFeeding();
        SetLevelButtons(true);
    }

    void SetLevelButtons(bool usable)
    {
        foreach (var button in disabledWhileOpen)
            if (button is not null) button.Interactable = usable;
    }

    /// <summary>Shows the view: its camera draws over the player's and the pointer is freed.</summary>
    public void Open() => Owner.SetActive(true);

    /// <summary>Hides the view.</summary>
    public void Close() => Owner.SetActive(false);

    protected override void OnUpdate()
    {
        StopFeeding();
        // The press that opened the view is not one of its own; under the pause panel the keys are the panel's.
        if (_input is null || Runtime.Time.FrameCount == _openedFrame || player?.gameControll is { PausePanelHasTheKeys: true }) return;
        if (_input.GetButtonDown(ExitButton))
        {
            exitEvent.Invoke();
            return;
        }
        Navigate();
        bool submit = _input.GetButtonDown(FocusButtons.Submit), use = _input.GetButtonDown(InteractButton);
        if (_selected < controls.Count)
        {
            if (submit || use) PressControl(controls[_selected]);
        }
        // "Interact" is the gaze's too, and may just have shown the puzzle again: only Enter is handed on.
        else if (controls.Count == 0 && submit && !use && pressFeeds.Length > 0)
        {
            _input.SetButtonDown(pressFeeds);
            _feeding = true;
        }
    }

    /// <summary>Presses a control of this close-up: its own press, else its button's click list.</summary>
    public void PressControl(SceneObject control)
    {
        pressSound?.Play();
        foreach (var component in control.Components)
            if (component.IsActiveAndEnabled && component is ICloseUpControl pressed)
            {
                pressed.Press();
                return;
            }
        if (control.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } button) button.OnClick.Invoke();
    }

    void StopFeeding()
    {
        if (!_feeding) return;
        _input?.SetButtonUp(pressFeeds);
        _feeding = false;
    }

    void Navigate()
    {
        var (x, y) = FocusStep(_input!);
        if ((x, y) == (0, 0) || controls.Count == 0) return;
        int width = Math.Max(1, columns);
        int rows = (controls.Count + width - 1) / width;
        int column = (_selected % width + x + width) % width;
        int row = (_selected / width - y + rows) % rows;
        Highlight(Math.Min(row * width + column, controls.Count - 1));
    }

    /// <summary>The focus direction pressed this frame: (±1, 0) or (0, ±1) with +1 right and up, or (0, 0).</summary>
    public static (int X, int Y) FocusStep(VirtualInput input)
    {
        if (input.GetButtonDown(FocusButtons.Left)) return (-1, 0);
        if (input.GetButtonDown(FocusButtons.Right)) return (1, 0);
        if (input.GetButtonDown(FocusButtons.Up)) return (0, 1);
        if (input.GetButtonDown(FocusButtons.Down)) return (0, -1);
        return (0, 0);
    }

    /// <summary>Lights the control at <paramref name="index"/> and puts the one lit before back; -1 lights none.</summary>
    void Highlight(int index)
    {
        if (_lit is not null) Tint(_lit, _litColour);
        _lit = null;
        if (index < 0 || index >= controls.Count) return;
        _selected = index;
        _lit = controls[index];
        _litColour = Tint(_lit, highlightColour);
    }

    /// <summary>Gives the control's image its colour, or its own material's glow; returns what it had.</summary>
    static Color Tint(SceneObject control, Color colour)
    {
        if (control.GetComponent<Image>() is { } image)
        {
            var before = image.Color;
            image.Color = colour;
            return before;
        }
        if (control.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Material is { } material)
        {
            var before = material.EmissiveColor;
            material.EmissiveColor = colour;
            return before;
        }
        return colour;
    }
}
