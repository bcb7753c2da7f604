/*
 * Shows one panel of comfort flags, a field-of-view slider and a row per control slot. Create
 * makes the root object and calls Build, which fills the fields that the other methods read. Open
 * and Close toggle the panel and swap the input bindings between the menu set and the whole map.
 * Each edit changes the shared settings or map and then calls Write, which sets the texts and row
 * colours again from that state. Remapping spans frames: Choose marks a slot, and OnUpdate waits
 * for a pressed control, then assigns it or cancels.
 */
using Blackfern.Desktop.Devices;
using Blackfern.Game.Comfort;
using Blackfern.Game.Localisation;
using Blackfern.Platform.Input;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;
using Vec2 = System.Numerics.Vector2;

namespace Blackfern.Desktop.Options;

/// <summary>
/// The comfort options screen, opened from the menu and the pause panel (<see cref="ComfortMenu"/>): invert Y for the
/// mouse and the gamepad, the field of view, head-bob, captions and their size, the colour-safe mode, and the
/// remapping of every control with conflicts shown and a reset. Every change is stored at once and takes effect at
/// once. Screen UI built once and kept across scenes; mouse, arrows and gamepad all work it. While it is open only the
/// menus' keys are bound, so the key being chosen for an action does not also pause or walk.
/// </summary>
internal sealed class OptionsScreen : Component
{
    const int SortOrder = 9_500;
    /// <summary>
    /// Step between control rows, each drawn 3 units shorter to leave a gap. From the first row at
    /// 250, the 19th is centred at 250 - 18 * 27 = -236; a 20th at -263 would overlap the prompt at
    /// -268.
    /// </summary>
    const float RowHeight = 27f;
    // The two columns (settings left, controls right) span 1,040 canvas units, within the 1,100 of a 4:3 window.
    const float LeftColumn = -280f;
    const float LeftWidth = 480f;
    const float RightColumn = 250f;
    const float RightWidth = 560f;

    static readonly Color ButtonColour = new(0.16f, 0.19f, 0.2f, 0.95f);
    static readonly Color ConflictColour = new(0.5f, 0.16f, 0.1f, 0.95f);
    static readonly Color ChoosingColour = new(0.2f, 0.42f, 0.3f, 0.95f);

    /// <summary>
    /// The accessors take the settings as an argument, so one static table can serve whichever
    /// ComfortSettings the screen is given.
    /// </summary>
    sealed record FlagRow(ControlsScreenTexts.Words Name, Func<ComfortSettings, bool> Get, Action<ComfortSettings, bool> Set);

    /// <summary>
    /// Order matters: the position here is the index used by Flip and _flagRows, and Build puts the
    /// field-of-view slider before index 2. A new entry gets its row, text and click from the loops
    /// in Build and Write.
    /// </summary>
    static readonly FlagRow[] Flags =
    [
        new(OptionsScreenTexts.InvertMouseY, s => s.InvertMouseY, (s, v) => s.InvertMouseY = v),
        new(OptionsScreenTexts.InvertPadY, s => s.InvertPadY, (s, v) => s.InvertPadY = v),
        new(OptionsScreenTexts.HeadBob, s => s.HeadBob, (s, v) => s.HeadBob = v),
        new(OptionsScreenTexts.Captions, s => s.Captions, (s, v) => s.Captions = v),
        new(OptionsScreenTexts.LargeCaptions, s => s.LargeCaptions, (s, v) => s.LargeCaptions = v),
        new(OptionsScreenTexts.ColourSafe, s => s.ColourSafe, (s, v) => s.ColourSafe = v),
    ];

    /// <summary>
    /// These stay null until Build runs, so an instance added without Create fails on its first
    /// update, when Visible reads the panel.
    /// </summary>
    SceneObject _panel = null!;
    ComfortSettings _settings = null!;
    ControlMap _map = null!;
    VirtualInput _input = null!;
    TextLanguage? _language;
    TextLabel _title = null!, _controlsTitle = null!, _fovLabel = null!, _prompt = null!;
    Slider _fov = null!;
    /// <summary>
    /// Runs parallel to Flags: Write finds the label of a flag by the same index.
    /// </summary>
    readonly List<(TextLabel Label, Image Back)> _flagRows = new();
    /// <summary>
    /// Runs parallel to ControlMap.Slots, in the same order; IndexOf turns a slot into a position
    /// here.
    /// </summary>
    readonly List<(TextLabel Label, Image Back)> _slotRows = new();
    TextLabel _reset = null!, _close = null!;
    /// <summary>
    /// The language value the texts were last written for; OnUpdate compares it with the current
    /// one to notice a switch while the panel is open.
    /// </summary>
    string _shownLanguage = "";
    ControlSlot? _choosing;
    /// <summary>
    /// Set when a captured control was a mouse button, so that Choose drops the click which the
    /// release of that button causes. Without it, binding a mouse button could start a new choice
    /// at once.
    /// </summary>
    bool _swallowClick;

    /// <summary>Called after the mapping changed, so the controls screen shows the one in force.</summary>
    public Action? MappingChanged;

    public static OptionsScreen Create(SceneRuntime runtime, ControlMap map, ComfortSettings settings)
    {
        // The component sits on this root and only the child panel is switched on and off, so
        // hiding the screen does not deactivate the component itself.
        var root = runtime.CreateObject("Options Screen");
        runtime.KeepAcrossScenes(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var screen = root.AddComponent<OptionsScreen>();
        screen.Build(runtime, map, settings);
        return screen;
    }

    public bool Visible => _panel.ActiveSelf;

    /// <summary>The slot waiting for a key or button, or null.</summary>
    public ControlSlot? Choosing => _choosing;

    public void Open()
    {
        // A second Open must not pass, as it would cancel a choice in progress.
        if (Visible) return;
        _choosing = null;
        _panel.SetActive(true);
        // Binds the menu controls alone until Close, so a key pressed for a slot does not also act
        // in the game.
        _map.Apply(_input.Bindings, menusOnly: true);
        Write();
    }

    public void Close()
    {
        // Without this check, closing a screen that is not open would bind the whole map over
        // whatever bindings are in force.
        if (!Visible) return;
        _choosing = null;
        _panel.SetActive(false);
        // Applies the whole map again, with the assignments or reset made while the screen was
        // open.
        _map.Apply(_input.Bindings);
    }

    /// <summary>Presses the flag row <paramref name="index"/> (in the order shown) as a click would.</summary>
    public void Flip(int index)
    {
        // The index must lie within Flags; any other value throws.
        var row = Flags[index];
        row.Set(_settings, !row.Get(_settings));
        Write();
    }

    /// <summary>Starts choosing a control for the slot, as pressing its row does.</summary>
    public void Choose(ControlSlot slot)
    {
        if (_swallowClick)
        {
            _swallowClick = false;
            return;
        }
        // Replaces a slot that was already waiting, so at most one waits at a time. Write then
        // shows the prompt and colours the row.
        _choosing = slot;
        Write();
    }

    public void ResetControls()
    {
        // Dropped first, so the next key press is not assigned to a slot on top of the restored
        // mapping.
        _choosing = null;
        _map.Reset();
        MappingChanged?.Invoke();
        Write();
    }

    protected override void OnUpdate()
    {
        if (!Visible) return;
        if (_language is not null && _language.Current != _shownLanguage) Write();
        // The device is asked for a pressed control only while a slot waits. No device, or nothing
        // pressed, leaves the choice open for a later frame.
        if (_choosing is not { } slot || _input.Device?.PressedControl() is not { } control) return;
        _choosing = null;
        // Escape ends the choice without touching the map, so it cannot be assigned from this
        // screen.
        if (control != "Key.Escape")
        {
            _map.Assign(slot, control);
            MappingChanged?.Invoke();
        }
        // The mouse button just chosen will also click the row under the pointer when let go.
        _swallowClick = control.StartsWith("Mouse.", StringComparison.Ordinal);
        Write();
    }

    void Build(SceneRuntime runtime, ControlMap map, ComfortSettings settings)
    {
        _map = map;
        _settings = settings;
        _input = runtime.RequireSystem<VirtualInput>();
        _language = runtime.GetSystem<TextLanguage>();

        _panel = runtime.CreateObject("Panel", Transform);
        var rect = _panel.AddComponent<UiRect>();
        rect.AnchorMin = Vec2.Zero;
        rect.AnchorMax = Vec2.One;
        rect.SizeDelta = Vec2.Zero;
        _panel.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.03f, 0.985f);
        _panel.AddComponent<CursorRequest>();

        _title = Label(runtime, _panel, "Title", 36, new Vec2(0f, 318f), new Vec2(900f, 50f));
        _controlsTitle = Label(runtime, _panel, "ControlsTitle", 18, new Vec2(RightColumn, 276f), new Vec2(RightWidth, 26f));

        // Flag rows go down by 52 from 230. The first two sit at 230 and 178, the slider's label
        // at 126 and its bar at 94; the extra 84 then puts the other four at 42, -10, -62 and
        // -114.
        float y = 230f;
        for (int i = 0; i < Flags.Length; i++)
        {
            // A for loop has one shared variable, so without this copy each click handler would
            // see its final value, Flags.Length, and Flip would throw.
            int index = i;
            if (i == 2)
            {
                _fovLabel = Label(runtime, _panel, "FieldOfViewLabel", 20, new Vec2(LeftColumn, y), new Vec2(LeftWidth, 30f));
                _fov = BuildSlider(runtime, new Vec2(LeftColumn, y - 32f));
                _fov.OnValueChanged.AddListener(() =>
                {
                    // Write also sets the slider's value. When that value already matches the
                    // setting there is nothing to store, and returning here stops this handler and
                    // Write from calling each other.
                    if (_fov.Value == _settings.FieldOfView) return;
                    _settings.FieldOfView = _fov.Value;
                    Write();
                });
                y -= 84f;
            }
            _flagRows.Add(RowButton(runtime, "Flag" + i, new Vec2(LeftColumn, y), new Vec2(LeftWidth, 42f), 20, () => Flip(index)));
            y -= 52f;
        }

        y = 250f;
        foreach (var slot in ControlMap.Slots)
        {
            var chosen = slot;
            _slotRows.Add(RowButton(runtime, "Control " + slot.Id, new Vec2(RightColumn, y), new Vec2(RightWidth, RowHeight - 3f), 15, () => Choose(chosen)));
            y -= RowHeight;
        }
        // The width covers both columns: 530 between their centres plus half of each width, 240 +
        // 280, gives 1,050.
        _prompt = Label(runtime, _panel, "Prompt", 18, new Vec2(0f, -268f), new Vec2(RightColumn - LeftColumn + (LeftWidth + RightWidth) / 2f, 28f));
        _prompt.Color = new Color(0.95f, 0.85f, 0.6f, 1f);
        _reset = RowButton(runtime, "Reset", new Vec2(RightColumn, -310f), new Vec2(300f, 40f), 20, ResetControls).Label;
        _close = RowButton(runtime, "Close", new Vec2(LeftColumn, -310f), new Vec2(300f, 40f), 20, Close).Label;
        // Hidden by setting the panel directly: Close would also apply the whole map to the
        // bindings. Write can still fill the texts, and it must come last because it touches every
        // row, label and the slider.
        _panel.SetActive(false);
        Write();
    }

    void Write()
    {
        // A missing or empty language falls back to Idioma.Ingles for the texts only.
        string language = _language?.Current is { Length: > 0 } current ? current : Idioma.Ingles;
        // Keeps the raw value, not the fallback. If the current language is empty, storing the
        // fallback would make OnUpdate see a change and rewrite everything on every frame.
        _shownLanguage = _language?.Current ?? "";
        _title.Text = OptionsScreenTexts.Title.In(language);
        _controlsTitle.Text = OptionsScreenTexts.Controls.In(language);
        for (int i = 0; i < Flags.Length; i++)
            _flagRows[i].Label.Text = Flags[i].Name.In(language) + ":  " + (Flags[i].Get(_settings) ? OptionsScreenTexts.On : OptionsScreenTexts.Off).In(language);
        _fovLabel.Text = $"{OptionsScreenTexts.FieldOfView.In(language)}:  {_settings.FieldOfView:0}°";
        _fov.Value = _settings.FieldOfView;
        for (int i = 0; i < ControlMap.Slots.Count; i++)
        {
            var slot = ControlMap.Slots[i];
            // Conflicts are asked from the map on each write, because assigning one slot can add
            // or remove the warning on another row.
            var conflicts = _map.ConflictsOf(slot).Select(c => ControlsScreenTexts.Action(c, language)).ToList();
            string controls = string.Join(", ", _map.ControlsOf(slot).Select(c => DesktopControls.Readable(c, language)));
            string text = ControlsScreenTexts.Action(slot, language) + ":  " + controls;
            // In English, conflicts with actions A and B add "   also on A, B!" after the slot's
            // own controls.
            if (conflicts.Count > 0) text += "   " + string.Format(OptionsScreenTexts.Conflict.In(language), string.Join(", ", conflicts));
            _slotRows[i].Label.Text = text;
            // Waiting for a control wins over a conflict, so the row being chosen turns green even
            // when it clashes.
            _slotRows[i].Back.Color = slot == _choosing ? ChoosingColour : conflicts.Count > 0 ? ConflictColour : ButtonColour;
        }
        _prompt.Text = _choosing is { } choosing ? string.Format(OptionsScreenTexts.Press.In(language), ControlsScreenTexts.Action(choosing, language)) : "";
        _reset.Text = OptionsScreenTexts.Reset.In(language);
        _close.Text = OptionsScreenTexts.Close.In(language);
    }

    /// <summary>The text of the slot's row as shown now.</summary>
    public string RowText(ControlSlot slot) => _slotRows[IndexOf(slot)].Label.Text;

    /// <summary>
    /// Reads the row's colour as last written, so a slot that is waiting for a control gives false
    /// even if it has conflicts.
    /// </summary>
    public bool ShowsConflict(ControlSlot slot) => _slotRows[IndexOf(slot)].Back.Color == ConflictColour;

    static int IndexOf(ControlSlot slot)
    {
        for (int i = 0; i < ControlMap.Slots.Count; i++)
            if (ControlMap.Slots[i] == slot) return i;
        // Thrown instead of returning -1, so a foreign slot is named in the error rather than
        // failing later as a list index.
        throw new ArgumentException($"{slot.Id} is not a slot of the mapping.", nameof(slot));
    }

    (TextLabel Label, Image Back) RowButton(SceneRuntime runtime, string name, Vec2 position, Vec2 size, int fontSize, Action click)
    {
        var obj = runtime.CreateObject(name, _panel.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var back = obj.AddComponent<Image>();
        back.Sprite = "ui/button-rounded";
        back.Color = ButtonColour;
        obj.AddComponent<Button>().OnClick.AddListener(click);
        // The label is 16 units narrower than its row and centred in it, which leaves 8 units at
        // each side of the text.
        var label = Label(runtime, obj, "Label", fontSize, Vec2.Zero, size - new Vec2(16f, 0f));
        label.Alignment = TextAlignment.MiddleLeft;
        return (label, back);
    }

    Slider BuildSlider(SceneRuntime runtime, Vec2 position)
    {
        var obj = runtime.CreateObject("FieldOfView", _panel.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = new Vec2(LeftWidth - 20f, 16f);
        rect.AnchoredPosition = position;
        obj.AddComponent<Image>().Color = new Color(0.16f, 0.18f, 0.2f, 1f);
        var fill = runtime.CreateObject("Fill", obj.Transform);
        var fillRect = fill.AddComponent<UiRect>();
        fillRect.AnchorMin = Vec2.Zero;
        fillRect.AnchorMax = Vec2.One;
        fillRect.SizeDelta = Vec2.Zero;
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = new Color(0.75f, 0.3f, 0.2f, 1f);
        // The fill covers the bar, so it is taken out of pointer hits to let them reach the object
        // that carries the slider.
        fillImage.RaycastTarget = false;
        fillImage.FillMethod = ImageFillMethod.Horizontal;
        var slider = obj.AddComponent<Slider>();
        slider.MinValue = ComfortSettings.MinFieldOfView;
        slider.MaxValue = ComfortSettings.MaxFieldOfView;
        slider.WholeNumbers = true;
        slider.Fill = fillImage;
        // Build adds its change listener after this method returns, so this starting value does
        // not overwrite the stored field of view. Write then replaces it with the player's own.
        slider.Value = ComfortSettings.DefaultFieldOfView;
        return slider;
    }

    static TextLabel Label(SceneRuntime runtime, SceneObject parent, string name, int size, Vec2 position, Vec2 box)
    {
        var obj = runtime.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = box;
        rect.AnchoredPosition = position;
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = new Color(0.9f, 0.92f, 0.9f, 1f);
        return label;
    }
}
