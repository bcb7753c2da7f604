using Vec2 = System.Numerics.Vector2;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;

namespace Blackfern.Desktop.Devices;

/// <summary>
/// The controls screen (F1) and the small hint that points to it: screen UI built once and kept across scene
/// loads, so the ordinary UI drawing shows it above the game's own canvases.
/// </summary>
internal sealed class ControlsScreen
{
    const int SortOrder = 10_000;

    readonly SceneObject _panel;
    readonly TextLabel _modeLine;

    public ControlsScreen(SceneRuntime runtime)
    {
        var root = runtime.CreateObject("Desktop Controls Screen");
        runtime.KeepAcrossScenes(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        var hint = Label(runtime, root, "Hint", "F1  controls", 16, new Vec2(1f, 0f), new Vec2(180f, 28f), new Vec2(-12f, 8f));
        hint.Alignment = TextAlignment.LowerRight;
        hint.Color = new Color(1f, 1f, 1f, 0.45f);

        _panel = runtime.CreateObject("Panel", root.Transform);
        var rect = _panel.AddComponent<UiRect>();
        rect.AnchorMin = Vec2.Zero;
        rect.AnchorMax = Vec2.One;
        rect.SizeDelta = Vec2.Zero;
        _panel.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.03f, 0.9f);
        _panel.AddComponent<Platform.Input.CursorRequest>();

        Label(runtime, _panel, "Title", "Controls", 40, new Vec2(0.5f, 1f), new Vec2(900f, 60f), new Vec2(0f, -36f));
        var table = Label(runtime, _panel, "Table", DesktopControls.Describe(), 18, new Vec2(0.5f, 0.5f), new Vec2(900f, 520f), new Vec2(0f, -5f));
        table.Alignment = TextAlignment.UpperLeft;
        _modeLine = Label(runtime, _panel, "Mode", "", 22, new Vec2(0.5f, 0f), new Vec2(900f, 40f), new Vec2(0f, 50f));
        _panel.SetActive(false);
    }

    public bool Visible => _panel.ActiveSelf;

    public void Toggle() => _panel.SetActive(!_panel.ActiveSelf);

    public void ShowMode(bool touch) =>
        _modeLine.Text = touch ? "Now: touch-style controls (use the on-screen stick, pad and buttons with the mouse)" : "Now: keyboard and mouse";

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
