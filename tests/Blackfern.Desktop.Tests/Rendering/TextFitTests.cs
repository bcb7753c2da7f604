using System.Numerics;
using System.Reflection;
using Blackfern.Desktop.Devices;
using Blackfern.Desktop.Options;
using Blackfern.Desktop.Rendering;
using Blackfern.Game.Comfort;
using Blackfern.Game;
using Blackfern.Game.Localisation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;

namespace Blackfern.Desktop.Tests.Rendering;

/// <summary>
/// Every localised screen text of the menu, the loading scene and the level, in each of the four languages, fits the
/// rectangle of the label it is written into, laid out and wrapped as the window draws it at 1280x720 (where canvas
/// units are pixels) and at other window shapes. Hidden panels count too: each text is measured in its label whether or
/// not it shows yet. The screens the program builds in code (options, the F1 controls) are measured as drawn.
/// </summary>
public sealed class TextFitTests
{
    static readonly string[] Languages = ["Espanol", "Ingles", "Portugues", "Italiano"];

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1920, 1200)]
    public void Every_localised_label_fits_its_rectangle_in_every_language(int width, int height)
    {
        using var font = MeasuringFont.Load();
        Skip.If(font is null, "no system font here: the game draws in Raylib's own, which cannot be measured without a window");
        using var host = HeadlessHost.Create([GameAssembly.Instance]);
        var faults = new List<string>();
        foreach (var scene in new[] { "Menu", "LoadScene", "Facility" })
        {
            Assert.True(host.Load(scene), string.Join("\n", host.Runtime.Log.Lines));
            host.Runtime.GetSystem<UiSystem>()!.ScreenSize = new(width, height);
            foreach (var root in host.Runtime.Roots) Visit(scene, root, font.Painter, new(width, height), faults);
        }
        Assert.True(faults.Count == 0, $"{faults.Count} texts do not fit:\n" + string.Join("\n", faults));
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_options_and_controls_screens_fit_in_every_language(int width, int height)
    {
        using var font = MeasuringFont.Load();
        Skip.If(font is null, "no system font here: the game draws in Raylib's own, which cannot be measured without a window");
        using var host = HeadlessHost.Create([GameAssembly.Instance]);
        var ui = host.Runtime.GetSystem<UiSystem>()!;
        ui.ScreenSize = new(width, height);
        var settings = new ComfortSettings(host.Runtime.Settings);
        var options = OptionsScreen.Create(host.Runtime, new ControlMap(settings), settings);
        var controls = new ControlsScreen(host.Runtime);
        var faults = new List<string>();
        foreach (var language in Languages)
        {
            host.Runtime.GetSystem<TextLanguage>()!.Current = language;
            controls.Follow(language);
            void Check(string screen)
            {
                host.Run(2);
                foreach (var item in ui.DrawItems)
                    if (item.Widget is TextLabel label && Misfit(font.Painter, label, label.Text, ui.ScreenSize) is { } misfit)
                        faults.Add($"{screen}: {PathOf(label.Owner)}: {language}: {misfit}");
            }
            options.Open();
            Check("options");
            options.Close();
            controls.Toggle();
            foreach (bool touch in new[] { false, true })
            {
                controls.ShowMode(touch);
                Check(touch ? "controls, touch-style" : "controls");
            }
            controls.Toggle();
        }
        Assert.True(faults.Count == 0, $"{faults.Count} texts do not fit:\n" + string.Join("\n", faults.Distinct()));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_sound_caption_fits_its_line_in_every_language(bool large)
    {
        using var font = MeasuringFont.Load();
        Skip.If(font is null, "no system font here: the game draws in Raylib's own, which cannot be measured without a window");
        using var host = HeadlessHost.Create([GameAssembly.Instance]);
        new ComfortSettings(host.Runtime.Settings).LargeCaptions = large;
        var view = CaptionView.Create(host.Runtime);
        host.Run(1);
        var line = view.Owner.Transform.Children[0].Owner.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        var faults = new List<string>();
        int captioned = 0;
        var sounds = Path.Combine(host.Runtime.Content.Root, "sounds");
        foreach (var file in Directory.EnumerateFiles(sounds, "*.sound.json"))
        {
            var name = "sounds/" + Path.GetFileName(file)[..^".sound.json".Length];
            if (host.Runtime.Content.GetAsset<AudioClip>(name)?.Caption is not { } caption) continue;
            captioned++;
            foreach (var (language, words) in caption)
                // The widest side marker goes before the words.
                if (Misfit(font.Painter, line, "<v  " + words, host.Runtime.GetSystem<UiSystem>()!.ScreenSize) is { } misfit)
                    faults.Add($"{name}: {language}: {misfit}");
        }
        Assert.True(captioned > 0, "no captioned sound was found");
        Assert.True(faults.Count == 0, $"{faults.Count} captions do not fit:\n" + string.Join("\n", faults));
    }

    static void Visit(string scene, SceneObject obj, TextPainter painter, Vector2 screen, List<string> faults)
    {
        foreach (var component in obj.Components)
        {
            if (LabelOf(component) is not { } label) continue;
            foreach (var set in FourTextSets(component.GetType()))
                for (int i = 0; i < Languages.Length; i++)
                    if (Misfit(painter, label, set[i].GetValue(component) as string ?? "", screen) is { } misfit)
                        faults.Add($"{scene}: {PathOf(label.Owner)}: {Languages[i]}: {misfit}");
        }
        foreach (var child in obj.Transform.Children) Visit(scene, child.Owner, painter, screen, faults);
    }

    /// <summary>The screen label a localised component writes its texts into.</summary>
    static TextLabel? LabelOf(Component component) => component switch
    {
        Texto { esBoton: true } texto => FirstLabel(texto.Owner),
        Texto texto => texto.GetComponent<TextLabel>(),
        NombreLocalizado name => name.nombreobjeto,
        DescripcionLocalizada description => description.Observar,
        _ => null,
    };

    static TextLabel? FirstLabel(SceneObject obj)
    {
        if (obj.GetComponent<TextLabel>() is { } own) return own;
        foreach (var child in obj.Transform.Children)
            if (child.Owner.ActiveSelf && FirstLabel(child.Owner) is { } found) return found;
        return null;
    }

    /// <summary>The room, in letter heights, that a button's words leave on each side.</summary>
    const float ButtonMargin = 0.4f;

    static bool SpansItsControl(TextLabel label, Vector2 box) =>
        label.Transform.Parent?.Owner is { } control
        && (control.GetComponent<Button>() is not null || control.GetComponent<Toggle>() is not null)
        && box.X >= control.GetComponent<UiRect>()!.ScreenBounds.Size.X - 1f;

    /// <summary>Why the text does not fit the label's rectangle or the screen as drawn, or null when it does.</summary>
    static string? Misfit(TextPainter painter, TextLabel label, string text, Vector2 screen)
    {
        if (text.Length == 0) return null;
        var rect = label.GetComponent<UiRect>()!.ScreenBounds;
        var box = rect.Size;
        float size = MathF.Max(1f, label.FontSize * (label.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f));
        var block = painter.Prepare(text, size, MathF.Max(box.X, size));
        // The last line's spacing below it is not ink; a pixel either way is rounding.
        float height = block.Y - (TextPainter.LineHeight - 1f) * size;
        string shown = $"\"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
        // Words spread over a whole button keep clear of its edges, or they read as cut.
        float margin = SpansItsControl(label, box) ? 2f * ButtonMargin * size : 0f;
        if (block.X > box.X - margin + 1f || height > box.Y + 1f)
            return $"{shown} needs {block.X + margin:0}x{height:0} at size {size:0}, has {box.X:0}x{box.Y:0}";
        // Where the renderer puts the block in its rectangle: the alignment's column and row.
        float left = rect.Min.X + (box.X - block.X) * ((int)label.Alignment % 3) * 0.5f;
        float top = rect.Max.Y - (box.Y - block.Y) * ((int)label.Alignment / 3) * 0.5f;
        if (left < -1f || left + block.X > screen.X + 1f || top > screen.Y + 1f || top - height < -1f)
            return $"{shown} is drawn off the {screen.X:0}x{screen.Y:0} screen, at x {left:0}..{left + block.X:0}, y {top - height:0}..{top:0}";
        return null;
    }

    /// <summary>The public string fields of a type in groups of four: the same name around each language's name.</summary>
    static IEnumerable<FieldInfo[]> FourTextSets(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string)).ToList();
        foreach (var english in fields)
        {
            int at = english.Name.IndexOf("ingles", StringComparison.OrdinalIgnoreCase);
            if (at < 0) continue;
            bool capital = char.IsUpper(english.Name[at]);
            yield return Languages.Select(language => fields.Single(f => f.Name ==
                english.Name[..at] + (capital ? language : language.ToLowerInvariant()) + english.Name[(at + 6)..])).ToArray();
        }
    }

    static string PathOf(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? $"{PathOf(parent.Owner)}/{obj.Name}" : obj.Name;
}
