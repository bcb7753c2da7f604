using Vec2 = System.Numerics.Vector2;
using Blackfern.Game.Localisation;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;

namespace Blackfern.Desktop.Devices;

/// <summary>
/// The controls screen (F1) and the small hint that points to it: screen UI built once and kept across scene
/// loads, so the ordinary UI drawing shows it above the game's own canvases. Its texts follow the game's language.
/// </summary>
internal sealed class ControlsScreen
{
    const int SortOrder = 10_000;

    readonly SceneObject _panel;
    readonly TextLabel _hint;
    readonly TextLabel _title;
    readonly TextLabel _table;
    readonly TextLabel _modeLine;
    readonly ControlMap? _map;
    string _language = Idioma.Ingles;
    bool _touch;

    /// <param name="map">The mapping in force, remapping included; the defaults without one.</param>
    public ControlsScreen(SceneRuntime runtime, ControlMap? map = null)
    {
        _map = map;
        var root = runtime.CreateObject("Desktop Controls Screen");
        runtime.KeepAcrossScenes(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        _hint = Label(runtime, root, "Hint", "", 16, new Vec2(1f, 0f), new Vec2(180f, 28f), new Vec2(-12f, 8f));
        _hint.Alignment = TextAlignment.LowerRight;
        _hint.Color = new Color(1f, 1f, 1f, 0.45f);

        _panel = runtime.CreateObject("Panel", root.Transform);
        var rect = _panel.AddComponent<UiRect>();
        rect.AnchorMin = Vec2.Zero;
        rect.AnchorMax = Vec2.One;
        rect.SizeDelta = Vec2.Zero;
        _panel.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.03f, 0.9f);
        _panel.AddComponent<Platform.Input.CursorRequest>();

        _title = Label(runtime, _panel, "Title", "", 40, new Vec2(0.5f, 1f), new Vec2(900f, 60f), new Vec2(0f, -36f));
        _table = Label(runtime, _panel, "Table", "", 18, new Vec2(0.5f, 0.5f), new Vec2(900f, 520f), new Vec2(0f, -5f));
        _table.Alignment = TextAlignment.UpperLeft;
        _modeLine = Label(runtime, _panel, "Mode", "", 22, new Vec2(0.5f, 0f), new Vec2(900f, 40f), new Vec2(0f, 50f));
        _panel.SetActive(false);
        Write();
    }

    public bool Visible => _panel.ActiveSelf;

    public void Toggle() => _panel.SetActive(!_panel.ActiveSelf);

    public void ShowMode(bool touch)
    {
        _touch = touch;
        _modeLine.Text = (touch ? ControlsScreenTexts.TouchMode : ControlsScreenTexts.KeyboardMode).In(_language);
    }

    /// <summary>Rewrites the texts when the game's language (<see cref="TextLanguage.Current"/>) has changed; called every frame.</summary>
    public void Follow(string language)
    {
        if (language.Length == 0 || language == _language) return;
        _language = language;
        Write();
    }

    /// <summary>Shows the mapping again after it changed.</summary>
    public void Refresh() => Write();

    void Write()
    {
        _hint.Text = ControlsScreenTexts.Hint.In(_language);
        _title.Text = ControlsScreenTexts.Title.In(_language);
        _table.Text = DesktopControls.Describe(_language, _map);
        ShowMode(_touch);
    }

    static TextLabel Label(SceneRuntime runtime, SceneObject parent, string name, string text, int size, Vec2 anchor, Vec2 box, Vec2 position)
    {
        var obj = runtime.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = box;
        rect.AnchoredPosition = position;
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }
}
