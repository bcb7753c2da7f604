using Blackfern.Game.Localisation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Comfort;

/// <summary>
/// The one view of captions: screen text near the bottom of the view for each captioned sound (a clip with a caption,
/// see docs/scene-format.md) that starts within reach of the player, in the game's language, with a marker of the
/// side it came from. A sound that starts again while its caption shows renews that line. The comfort options switch
/// captions off or make them larger, at once. Built once and kept across scenes.
/// </summary>
public sealed class CaptionView : Component
{
    public const int LineCount = 4;
    /// <summary>Seconds a caption stays up, in real time (captions read on while the game is paused).</summary>
    public const float ShowSeconds = 3f;
    /// <summary>A sound that reaches the player at less than this share of its loudness (far away) is not captioned.</summary>
    public const float MinimumReach = 0.1f;
    public const int NormalSize = 22;
    public const int LargeSize = 32;
    /// <summary>Over the HUD (1) and the close-ups (5), under the level's panels (10: pause, second chance, game over, win).</summary>
    const int SortOrder = 9;

    sealed class Line
    {
        public SceneObject Root = null!;
        public UiRect Rect = null!;
        public TextLabel Label = null!;
        public AudioClip? Clip;
        public float Left;
        public CaptionDirection Direction;
    }

    readonly Line[] _lines = new Line[LineCount];
    ComfortSettings? _settings;
    TextLanguage? _language;
    CameraRegistry? _cameras;
    bool _large;

    /// <summary>Builds the view on an object of its own, kept across scenes, listening to the sounds that start.</summary>
    public static CaptionView Create(SceneRuntime runtime)
    {
        var root = runtime.CreateObject("Captions");
        runtime.KeepAcrossScenes(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var view = root.AddComponent<CaptionView>();
        view.Build(runtime);
        return view;
    }

    /// <summary>The caption line's text now ("" when it shows nothing), from the bottom up.</summary>
    public string TextOf(int line) => _lines[line].Root.ActiveSelf ? _lines[line].Label.Text : "";

    /// <summary>The side shown by the caption of <paramref name="clip"/>, or null when none shows.</summary>
    public CaptionDirection? DirectionShownFor(AudioClip clip)
    {
        foreach (var line in _lines)
            if (line.Clip == clip && line.Root.ActiveSelf) return line.Direction;
        return null;
    }

    public int FontSize => _lines[0].Label.FontSize;

    void Build(SceneRuntime runtime)
    {
        _settings = new ComfortSettings(runtime.Settings);
        _language = runtime.GetSystem<TextLanguage>();
        _cameras = runtime.GetSystem<CameraRegistry>();
        for (int i = 0; i < LineCount; i++)
        {
            var obj = runtime.CreateObject("Caption " + i, Transform);
            var rect = obj.AddComponent<UiRect>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vec2(0.5f, 0f);
            var back = obj.AddComponent<Image>();
            back.Color = new Color(0f, 0f, 0f, 0.6f);
            back.RaycastTarget = false;
            var text = runtime.CreateObject("Text", obj.Transform);
            var textRect = text.AddComponent<UiRect>();
            textRect.AnchorMin = Vec2.Zero;
            textRect.AnchorMax = Vec2.One;
            textRect.SizeDelta = Vec2.Zero;
            var label = text.AddComponent<TextLabel>();
            label.Color = new Color(0.95f, 0.95f, 0.9f, 1f);
            obj.SetActive(false);
            _lines[i] = new Line { Root = obj, Rect = rect, Label = label };
        }
        Layout(large: false);
        if (runtime.GetSystem<AudioSystem>() is { } audio) audio.CaptionedSoundStarted += Show;
    }

    protected override void OnUpdate()
    {
        if (_settings is null) return;
        bool on = _settings.Captions;
        bool large = _settings.LargeCaptions;
        if (large != _large) Layout(large);
        float dt = Runtime.Time.UnscaledDeltaTime;
        foreach (var line in _lines)
        {
            if (!line.Root.ActiveSelf) continue;
            line.Left -= dt;
            if (!on || line.Left <= 0f)
            {
                line.Root.SetActive(false);
                line.Clip = null;
            }
        }
    }

    void Show(CaptionedSound sound)
    {
        if (_settings is null || !_settings.Captions || sound.Clip.Caption is not { } caption) return;
        if (sound.Positional && sound.Reach < MinimumReach) return;
        var direction = sound.Positional ? CaptionMarkers.DirectionOf(sound.Position, _cameras?.Active?.Transform) : CaptionDirection.Around;
        var line = LineFor(sound.Clip);
        line.Clip = sound.Clip;
        line.Left = ShowSeconds;
        if (!line.Root.ActiveSelf || line.Direction != direction || line.Label.Text.Length == 0)
        {
            line.Direction = direction;
            string marker = CaptionMarkers.Marker(direction);
            string words = Words(caption);
            line.Label.Text = marker.Length > 0 ? marker + "  " + words : words;
        }
        line.Root.SetActive(true);
    }

    string Words(IReadOnlyDictionary<string, string> caption)
    {
        string language = _language?.Current is { Length: > 0 } current ? current : Idioma.Ingles;
        return caption.TryGetValue(language, out var words) || caption.TryGetValue(Idioma.Ingles, out words) ? words : caption.Values.First();
    }

    /// <summary>The line already showing this clip; else a free one; else the one closest to going.</summary>
    Line LineFor(AudioClip clip)
    {
        Line? free = null, oldest = null;
        foreach (var line in _lines)
        {
            if (line.Root.ActiveSelf && line.Clip == clip) return line;
            if (!line.Root.ActiveSelf) free ??= line;
            else if (oldest is null || line.Left < oldest.Left) oldest = line;
        }
        return free ?? oldest!;
    }

    void Layout(bool large)
    {
        _large = large;
        int size = large ? LargeSize : NormalSize;
        float height = size + 14f;
        for (int i = 0; i < LineCount; i++)
        {
            _lines[i].Label.FontSize = size;
            _lines[i].Rect.SizeDelta = new Vec2(large ? 820f : 640f, height);
            _lines[i].Rect.AnchoredPosition = new Vec2(0f, 150f + i * (height + 6f));
        }
    }

    protected override void OnDestroy()
    {
        if (Owner.Runtime?.GetSystem<AudioSystem>() is { } audio) audio.CaptionedSoundStarted -= Show;
    }
}
