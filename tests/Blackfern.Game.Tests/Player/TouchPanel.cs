using Blackfern.Game.Player;
using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Player;

/// <summary>
/// The shipped on-screen controls on a 1280x720 screen, and a finger that moves over them one frame per step, the
/// way the desktop feeds the pointer. By default a scene of their own holds them (with any other objects given as
/// JSON, each preceded by a comma); a running scenario may be given instead. That scene announces the language, so
/// the tests that use it belong to the <see cref="ProcessWideState"/> collection.
/// </summary>
sealed class TouchPanel : IDisposable
{
    readonly TestContent? _content;

    public TouchPanel(string otherObjects = "")
    {
        _content = new TestContent();
        GameContent.CopyInto(_content);
        // The buttons' labels follow the language, so the scene has its language source as every scene does
        // (last, so that the labels listen before it first announces the language).
        var scene = _content.Scene("Touch", $$"""
            { "objects": [ { "prefab": "TouchControls" }{{otherObjects}},
                           { "name": "Scripts", "components": [ { "type": "IdiomaGlobal", "EsEscenaMenu": false } ] } ] }
            """);
        Scenario = Scenario.Start(scene, _content.Root, [GameAssembly.Instance]);
        Scenario.Frames(1);
    }

    /// <summary>Controls already in <paramref name="scenario"/>'s scene, under an object named "TouchControls".</summary>
    public TouchPanel(Scenario scenario) => Scenario = scenario;

    public Scenario Scenario { get; }
    public VirtualInput Input => Scenario.Runtime.RequireSystem<VirtualInput>();
    public JoystickControll Stick => Scenario.Component<JoystickControll>("Joystick");
    public UiRect Knob => Scenario.Component<UiRect>("Knob");
    public FP_Lookpad Pad => Scenario.Component<FP_Lookpad>("LookArea");

    /// <summary>The centre of the stick's border on the screen.</summary>
    public Vec2 StickCentre => Centre("Joystick");

    /// <summary>A point of the look area that no button covers.</summary>
    public static Vec2 PadPoint => new(800, 500);

    public Vec2 Centre(string objectName) => Scenario.Component<UiRect>(objectName).ScreenBounds.Center;

    public TouchPanel Press(Vec2 at) => Step(at, pressed: true);

    public TouchPanel MoveTo(Vec2 at) => Step(at, pressed: true);

    /// <summary>Keeps the finger where it is for a frame.</summary>
    public TouchPanel Hold() => Step(Input.Pointer.Position, pressed: true);

    public TouchPanel Release() => Step(Input.Pointer.Position, pressed: false);

    TouchPanel Step(Vec2 at, bool pressed)
    {
        Input.Pointer.Position = at;
        Input.Pointer.Pressed = pressed;
        Scenario.Frames(1);
        return this;
    }

    public void Dispose()
    {
        Scenario.Dispose();
        _content?.Dispose();
    }
}
