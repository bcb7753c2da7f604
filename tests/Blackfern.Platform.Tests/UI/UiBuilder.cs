using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Tests.UI;

/// <summary>Builds screen UIs in code on a running scenario and moves its pointer.</summary>
public sealed class UiBuilder(Scenario scenario)
{
    public SceneRuntime Runtime => scenario.Runtime;
    public UiSystem Ui => Runtime.RequireSystem<UiSystem>();
    public PointerState Pointer => Runtime.RequireSystem<VirtualInput>().Pointer;

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = Runtime.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle pinned to the parent's centre (or anchored as given), with its pivot at its centre.</summary>
    public UiRect Rect(Component parent, string name, Vec2 size, Vec2 position = default, Vec2? anchor = null, Vec2? pivot = null)
    {
        var rect = Runtime.CreateObject(name, parent.Transform).AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vec2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vec2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public Image Image(Component parent, string name, Vec2 size, Vec2 position = default)
    {
        var rect = Rect(parent, name, size, position);
        return rect.Owner.AddComponent<Image>();
    }

    /// <summary>Holds the pointer down at a screen point for one frame.</summary>
    public UiBuilder Press(float x, float y) => Step(x, y, pressed: true);

    public UiBuilder MoveTo(float x, float y) => Step(x, y, pressed: true);

    public UiBuilder Release(float x, float y) => Step(x, y, pressed: false);

    UiBuilder Step(float x, float y, bool pressed)
    {
        Pointer.Position = new Vec2(x, y);
        Pointer.Pressed = pressed;
        scenario.Frames(1);
        return this;
    }
}
