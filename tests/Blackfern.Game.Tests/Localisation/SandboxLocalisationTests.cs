/*
 * Plays the "Sandbox" scene through taps, camera moves and direct calls, and checks the texts and
 * objects a player would see. The expected strings, object names and tap position belong to that
 * scene, so a change to its layout or wording has to be matched here. Both classes reset the
 * static language and bus before each test.
 */
using Blackfern.Game.Cues;
using Blackfern.Game.Localisation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Localisation;

[Collection(ProcessWideState.Name)]
public sealed class SandboxLocalisationTests
{
    /// <summary>
    /// Ends in a slash so that a child's name can be appended directly.
    /// </summary>
    const string Demo = "LocalisationDemo/DemoCanvas/";

    public SandboxLocalisationTests() => ProcessWideState.Reset();

    static string Label(Scenario s, string path) => Find(s, path).GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Looks up the first name in the scene and each later one from the object before it. If a
    /// later step finds nothing, the exception carries the whole path.
    /// </summary>
    static SceneObject Find(Scenario s, string path)
    {
        var parts = path.Split('/');
        var obj = s.Object(parts[0]).Transform;
        foreach (var part in parts.Skip(1)) obj = obj.FindChild(part) ?? throw new InvalidOperationException(path);
        return obj.Owner;
    }

    [Fact]
    public void Clicking_the_Italian_toggle_switches_the_sandbox_labels_live()
    {
        using var s = Scenario.Start("Sandbox");
        s.Frames(2);
        Assert.True(Find(s, Demo + "Languages/ToggleIngles").GetComponent<Toggle>()!.IsOn);
        Assert.Equal("Blackfern Station: choose a language", Label(s, Demo + "Title"));
        Assert.Equal("EXIT", s.Component<WorldTextLabel>("Sign").Text);

        // A fixed screen position that lies on the Italian toggle.
        s.Tap(955, 602);

        Assert.Equal(Idioma.Italiano, IdiomaGlobal.IdiomaActual);
        Assert.True(Find(s, Demo + "Languages/ToggleItaliano").GetComponent<Toggle>()!.IsOn);
        Assert.False(Find(s, Demo + "Languages/ToggleIngles").GetComponent<Toggle>()!.IsOn);
        Assert.Equal("Stazione Blackfern: scegli una lingua", Label(s, Demo + "Title"));
        Assert.Equal("USCITA", s.Component<WorldTextLabel>("Sign").Text);
        // The crate's name does not follow the toggle by itself, so it is asked for here.
        s.Component<NombreObjetos>("Crate").CambiarIdioma_();
        Assert.Equal("Cassa di rifornimenti", Label(s, Demo + "ObjectName"));
    }

    [Fact]
    public void The_on_screen_buttons_and_the_house_advertisement_follow_the_language()
    {
        using var s = Scenario.Start("Sandbox");
        s.Frames(2);
        // Fetched once and read twice, so the test sees the same label change its text.
        var crouch = s.Object("TouchControls").Transform.FindChild("Crouch")!.FindChild("Label")!.Owner.GetComponent<TextLabel>()!;
        Assert.Equal("Crouch", crouch.Text);

        s.Component<IdiomaGlobal>("Scripts").CambiarIdioma(Idioma.Portugues);
        Assert.Equal("Agachar", crouch.Text);
        var ads = s.Runtime.RequireSystem<Platform.Ads.AdService>();
        ads.Initialize();
        Assert.True(ads.ShowRewarded());
        s.Frames(1);
        // Collects the texts from what the UI is drawing, not from named objects, so the
        // advertisement's labels must really be on screen after that frame.
        var shown = s.Runtime.RequireSystem<UiSystem>().DrawItems.Select(i => i.Widget).OfType<TextLabel>().Select(l => l.Text).ToList();
        Assert.Contains("ESTAÇÃO BLACKFERN", shown);
        Assert.Contains("Pular", shown);
    }

    [Fact]
    public void In_the_sandbox_the_statue_appears_once_looked_at_and_a_pressed_crate_shows_its_name()
    {
        using var s = Scenario.Start("Sandbox");
        Assert.False(s.Component<MeshRenderer>("HiddenStatue").Enabled);
        s.Frames(2);
        Assert.True(s.Component<MeshRenderer>("HiddenStatue").Enabled);

        s.Component<IdiomaGlobal>("Scripts").CambiarIdioma(Idioma.Portugues);
        var camera = s.Component<Camera>("DemoCamera");
        var onScreen = camera.WorldToScreenPoint(s.Object("Crate").Transform.Position, new Vec2(1280, 720));
        // WorldToScreenPoint and Tap count the height from opposite edges, so Y is turned over
        // within the 720-pixel screen.
        s.Tap(onScreen.X, 720 - onScreen.Y);

        Assert.Equal("Caixa de suprimentos", Label(s, Demo + "ObjectName"));
    }

    [Fact]
    public void Walking_into_the_sandbox_exit_shows_the_time_taken()
    {
        // A quarter second is exact in floating point, so 332 frames add up to 83 seconds, shown
        // as 00:01:23. The frame spent at the exit makes it 83.25, which still shows 23.
        using var s = Scenario.Start("Sandbox", frameTime: 0.25f);
        var player = s.Runtime.CreateObject("Player");
        player.Tag = "Player";
        player.AddComponent<BoxCollider>();

        s.Seconds(83f)
         .Do(() => player.Transform.Position = s.Object("Exit").Transform.Position)
         .Frames(1)
         .Check(() => Assert.Equal("00:01:23", Label(s, Demo + "CompletionTime")));
    }

    [Fact]
    public void The_sandbox_key_card_starts_at_one_of_its_three_spots()
    {
        using var s = Scenario.Start("Sandbox");
        s.Frames(1);
        var card = s.Object("Keycard").Transform.Position;
        var spots = s.Component<PosicionObjetos>("Keycard").posiciones.Select(p => p.Position);
        // Any of the spots will do, since the test does not control which is chosen.
        Assert.Contains(spots, p => Vec3.Distance(p, card) < 1e-4f);
    }
}

/// <summary>
/// Shares the collection because the crate's label depends on the same static language.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class SandboxGazeTests
{
    public SandboxGazeTests() => ProcessWideState.Reset();

    [Fact]
    public void The_crate_shows_its_name_while_the_camera_looks_at_it_from_close_by_and_not_after()
    {
        using var s = Scenario.Start("Sandbox");
        var crate = s.Object("Crate");
        var label = s.Object("ObjectName").GetComponent<TextLabel>()!;
        var eye = s.Runtime.RequireSystem<CameraRegistry>().Active!.Transform;
        s.Frames(2);

        // Stands 2.5 units from the crate along negative Z; with no rotation the camera looks
        // along positive Z, straight at it.
        eye.Position = crate.Transform.Position + new Vec3(0, 0, -2.5f);
        eye.Rotation = Quat.Identity;
        s.Frames(1);
        Assert.Equal("Supply crate", label.Text);

        // Turns half round on the spot, so only the direction of view changes, not the distance.
        eye.Rotation = Platform.Scene.EulerAngles.ToRotation(0, 180, 0);
        s.Frames(1);
        Assert.Equal("", label.Text);
    }
}
