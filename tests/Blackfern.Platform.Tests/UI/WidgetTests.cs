/*
 * Drives slider, toggle, button and pointer dispatcher widgets in a scene written as JSON, and
 * checks their state and the callbacks they raise. The constructor writes the scene to a temporary
 * content folder, Start loads it, and UiBuilder then moves the pointer one frame per step. Wired
 * callbacks land in the calls list of Receiver's Chooser, the ordered record the tests compare.
 * xUnit builds a new instance per test, so tests share no folder or scene.
 */
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    readonly TestContent _content = new("Menu");

    /// <summary>
    /// Positions count from the canvas centre, which the pointer tests take as 640, 360 with y
    /// rising upwards: Volume at 0, -200 is centred on 640, 160. Crouch is anchored bottom right,
    /// so -100, 100 puts it at 1180, 100. Tests rely on Value 12 exceeding MaxValue 10 and on two
    /// toggles of one group starting on.
    /// </summary>
    public WidgetTests() => _content.Scene("Menu", """
        { "objects": [
          { "name": "Receiver", "components": [ { "type": "Chooser" } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Volume", "components": [
                { "type": "UiRect", "SizeDelta": [200, 20], "AnchoredPosition": [0, -200] },
                { "type": "Image", "Color": "#202020" },
                { "type": "Slider", "MinValue": 0, "MaxValue": 10, "Value": 12, "Fill": "Canvas/Volume/Fill",
                  "OnValueChanged": [ { "object": "Receiver", "call": "Changed" } ] } ],
              "children": [ { "name": "Fill", "components": [ { "type": "UiRect" }, { "type": "Image", "FillAmount": 0.2 } ] } ] },
            { "name": "Languages", "components": [ { "type": "ToggleGroup" } ] },
            { "name": "Espanol", "components": [
                { "type": "UiRect", "SizeDelta": [100, 40], "AnchoredPosition": [-200, 0] }, { "type": "Image" },
                { "type": "Toggle", "Group": "Canvas/Languages", "IsOn": true, "Checkmark": "Canvas/Espanol/Tick",
                  "OnTurnedOn": [ { "object": "Receiver", "call": "Choose", "arg": "Espanol" } ] } ],
              "children": [ { "name": "Tick", "components": [ { "type": "UiRect" }, { "type": "Image", "RaycastTarget": false } ] } ] },
            { "name": "Ingles", "components": [
                { "type": "UiRect", "SizeDelta": [100, 40], "AnchoredPosition": [0, 0] }, { "type": "Image" },
                { "type": "Toggle", "Group": "Canvas/Languages", "IsOn": true,
                  "OnTurnedOn": [ { "object": "Receiver", "call": "Choose", "arg": "Ingles" } ] } ] },
            { "name": "Italiano", "components": [
                { "type": "UiRect", "SizeDelta": [100, 40], "AnchoredPosition": [200, 0] }, { "type": "Image" },
                { "type": "Toggle", "Group": "Canvas/Languages",
                  "OnValueChanged": [ { "object": "Receiver", "call": "Changed" } ],
                  "OnTurnedOn": [ { "object": "Receiver", "call": "Choose", "arg": "Italiano" } ] } ] },
            { "name": "Start", "components": [
                { "type": "UiRect", "SizeDelta": [160, 60], "AnchoredPosition": [0, 200] }, { "type": "Image" },
                { "type": "Button", "OnClick": [ { "object": "Receiver", "call": "Choose", "arg": "start" } ] } ],
              "children": [ { "name": "Label", "components": [ { "type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
                                                               { "type": "TextLabel", "Text": "Start", "FontSize": 32 } ] } ] },
            { "name": "Crouch", "components": [
                { "type": "UiRect", "SizeDelta": [100, 100], "AnchorMin": [1, 0], "AnchorMax": [1, 0], "AnchoredPosition": [-100, 100] },
                { "type": "Image" },
                { "type": "PointerEventDispatcher", "Entries": [
                    { "Kind": "PointerDown", "Callbacks": [ { "object": "Receiver", "call": "Choose", "arg": "down" } ] },
                    { "Kind": "PointerUp", "Callbacks": [ { "object": "Receiver", "call": "Choose", "arg": "up" } ] } ] } ] }
          ] }
        ] }
        """);

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The caller owns the scenario and holds it with using, so the host closes before Dispose
    /// deletes the content folder.
    /// </summary>
    Scenario Start()
    {
        var s = Scenario.Start("Menu", _content.Root);
        s.Frames(1);
        return s;
    }

    [Fact]
    public void A_slider_keeps_its_value_in_range_and_reports_only_real_changes()
    {
        using var s = Start();
        var slider = s.Component<Slider>("Volume");
        var calls = s.Component<Chooser>("Receiver").calls;
        // The scene asks for 12, which is clamped to 10, and Fill's 0.2 is replaced by 10 / 10 =
        // 1.
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, s.Component<Image>("Fill").FillAmount);

        slider.Value = -3f;
        Assert.Equal(0f, slider.Value);
        // Writing the current value or NaN changes nothing and raises nothing, so calls holds only
        // the drop from 10 to 0; the clamp at load is not in it either.
        slider.Value = 0f;
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
        Assert.Single(calls);

        slider.Value = 7.6f;
        slider.MaxValue = 5f;
        Assert.Equal(5f, slider.Value);
        slider.WholeNumbers = true;
        slider.Value = 2.4f;
        Assert.Equal(2f, slider.Value);
        // With the minimum 8 above the maximum 5, the maximum decides, so the value stays at 5.
        slider.MinValue = 8f;
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_along_a_slider_sets_its_value_from_the_pointer()
    {
        using var s = Start();
        var ui = new UiBuilder(s);
        var slider = s.Component<Slider>("Volume");
        // The slider is 200 wide and spans x 540 to 740, so 590 is a quarter along: 0.25 * 10 =
        // 2.5.
        ui.Press(590, 160);
        Assert.Equal(2.5f, slider.Value, 4);
        // The held slider keeps following the pointer after it leaves the rectangle, and the value
        // stops at 10.
        ui.MoveTo(690, 160).MoveTo(2000, 900);
        Assert.Equal(10f, slider.Value, 4);
        Assert.Equal(1f, s.Component<Image>("Fill").FillAmount);
        ui.Release(2000, 900);
    }

    [Fact]
    public void A_toggle_group_keeps_one_toggle_on_and_a_click_on_the_on_toggle_keeps_it_on()
    {
        using var s = Start();
        var ui = new UiBuilder(s);
        var (es, en, it) = (s.Component<Toggle>("Espanol"), s.Component<Toggle>("Ingles"), s.Component<Toggle>("Italiano"));
        var calls = s.Component<Chooser>("Receiver").calls;
        var tick = s.Component<Image>("Tick");
        // Espanol and Ingles are both on in the JSON; the group keeps Espanol, the earlier one in
        // the scene.
        Assert.Equal((true, false, false), (es.IsOn, en.IsOn, it.IsOn));
        Assert.True(tick.Enabled);

        ui.Press(840, 360).Release(840, 360);
        Assert.Equal((false, false, true), (es.IsOn, en.IsOn, it.IsOn));
        Assert.False(tick.Enabled);
        // Italiano reports its value change before its turned-on callback. Espanol goes off too,
        // but has no OnValueChanged wired, so it adds no entry.
        Assert.Equal(["changed", "Italiano"], calls);
        Assert.Same(it, s.Component<ToggleGroup>("Languages").ActiveToggle);

        ui.Press(840, 360).Release(840, 360);
        Assert.True(it.IsOn);

        es.IsOn = true;
        Assert.Equal((true, false, false), (es.IsOn, en.IsOn, it.IsOn));
        // Setting IsOn from code also applies the group rule and raises callbacks: Italiano's
        // "changed" for going off precedes Espanol's entry.
        Assert.Equal(["changed", "Italiano", "changed", "Espanol"], calls);

        s.Component<ToggleGroup>("Languages").AllowSwitchOff = true;
        ui.Press(440, 360).Release(440, 360);
        Assert.Null(s.Component<ToggleGroup>("Languages").ActiveToggle);
    }

    [Fact]
    public void A_button_clicks_through_its_label_and_not_while_it_is_not_interactable()
    {
        using var s = Start();
        var ui = new UiBuilder(s);
        var calls = s.Component<Chooser>("Receiver").calls;
        Assert.Equal("Start", s.Component<TextLabel>("Label").Text);
        // Label is stretched over the whole button, so the click has to reach the Button on its
        // parent. Releasing 10, 5 away is still inside the 160 by 60 rectangle.
        ui.Press(640, 560).Release(650, 565);
        Assert.Equal(["start"], calls);

        s.Component<Button>("Start").Interactable = false;
        ui.Press(640, 560).Release(640, 560);
        Assert.Equal(["start"], calls);
    }

    [Fact]
    public void A_dispatcher_wired_in_the_scene_closes_its_press_even_when_its_control_is_hidden_while_held()
    {
        using var s = Start();
        var ui = new UiBuilder(s);
        var calls = s.Component<Chooser>("Receiver").calls;
        ui.Press(1180, 100);
        Assert.Equal(["down"], calls);
        // Hiding Crouch during the press must not lose its "up", while a new press on the hidden
        // object adds nothing.
        s.Object("Crouch").SetActive(false);
        ui.Release(1180, 100);
        Assert.Equal(["down", "up"], calls);

        ui.Press(1180, 100).Release(1180, 100);
        Assert.Equal(["down", "up"], calls);
    }
}
