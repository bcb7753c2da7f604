using System.Globalization;
using Blackfern.Platform.Input;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Ads;

/// <summary>
/// The full-screen overlay of a house advertisement, made of UI widgets on a canvas above every other one: a
/// backdrop that takes every press, the headline and tagline, a countdown of the seconds left and, for a
/// rewarded ad, a skip button that holds the keyboard and gamepad focus; a line at the bottom says it is the game's
/// own stand-in. It survives scene changes until it is closed.
/// </summary>
internal sealed class HouseAdOverlay
{
    public const int SortOrder = 10_000;
    public const string ObjectName = "House Advertisement";

    static readonly Color Backdrop = new(0.02f, 0.03f, 0.04f, 0.97f);
    static readonly Color Panel = new(0.07f, 0.12f, 0.1f);
    static readonly Color Ink = new(0.78f, 0.92f, 0.82f);
    static readonly Color Dim = new(0.55f, 0.62f, 0.58f);
    static readonly Color SkipFace = new(0.2f, 0.24f, 0.22f);

    readonly SceneRuntime _runtime;
    readonly SceneObject _root;
    readonly TextLabel _countdown;
    readonly UiSystem? _ui;
    readonly Button? _skip;
    int _shownSeconds = -1;

    /// <summary>The countdown's texts, made once so a showing ad allocates nothing per second.</summary>
    static readonly string[] SecondTexts = Enumerable.Range(0, 121).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <param name="language">The player's language (<see cref="TextLanguage.Current"/>), which picks the texts.</param>
    public HouseAdOverlay(SceneRuntime runtime, HouseAdConfig config, string language, bool skippable, Action skip)
    {
        _runtime = runtime;
        _ui = runtime.GetSystem<UiSystem>();
        _root = runtime.CreateObject(ObjectName);
        runtime.KeepAcrossScenes(_root);
        _root.AddComponent<Canvas>().SortOrder = SortOrder;

        var backdrop = Child(_root, "Backdrop", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero);
        backdrop.AddComponent<Image>().Color = Backdrop;
        var panel = Child(backdrop, "Panel", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(820f, 320f));
        panel.AddComponent<Image>().Color = Panel;
        Label(Child(panel, "Headline", new Vec2(0f, 0.5f), new Vec2(1f, 0.5f), new Vec2(0f, 50f), new Vec2(-40f, 90f)), config.Headline.For(language), 56, Ink);
        Label(Child(panel, "Tagline", new Vec2(0f, 0.5f), new Vec2(1f, 0.5f), new Vec2(0f, -40f), new Vec2(-40f, 50f)), config.Tagline.For(language), 28, Dim);
        Label(Child(backdrop, "Notice", new Vec2(0f, 0f), new Vec2(1f, 0f), new Vec2(0f, 60f), new Vec2(-480f, 60f)), config.Notice.For(language), 22, Dim);
        _countdown = Label(Child(backdrop, "Countdown", new Vec2(1f, 0f), new Vec2(1f, 0f), new Vec2(-140f, 60f), new Vec2(200f, 60f)), "", 32, Dim);

        if (!skippable) return;
        var button = Child(backdrop, "Skip", new Vec2(1f, 1f), new Vec2(1f, 1f), new Vec2(-130f, -70f), new Vec2(200f, 72f));
        button.AddComponent<Image>().Color = SkipFace;
        _skip = button.AddComponent<Button>();
        _skip.OnClick.AddListener(skip);
        Label(Child(button, "Label", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero), config.SkipLabel.For(language), 30, Ink);
        backdrop.AddComponent<CursorRequest>();
        KeepFocus();
    }

    /// <summary>
    /// Puts the keyboard and gamepad focus on the skip, so Enter or the A button skips as a click does. Kept each
    /// frame: the focus leaves a control that has not been drawn yet, as the skip is not in the frame it appears.
    /// </summary>
    public void KeepFocus()
    {
        if (_skip is not null && _ui is not null && _ui.Focused != _skip) _ui.SetFocus(_skip);
    }

    /// <summary>Shows the whole seconds left; the text changes only when the number does.</summary>
    public void ShowSecondsLeft(float seconds)
    {
        int whole = (int)MathF.Ceiling(MathF.Max(0f, seconds));
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        _countdown.Text = whole < SecondTexts.Length ? SecondTexts[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hides the overlay at once and destroys it at the end of the frame.</summary>
    public void Close()
    {
        _root.SetActive(false);
        _runtime.Destroy(_root);
    }

    SceneObject Child(SceneObject parent, string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 position, Vec2 sizeDelta)
    {
        var obj = _runtime.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return obj;
    }

    static TextLabel Label(SceneObject obj, string text, int size, Color color)
    {
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }
}
