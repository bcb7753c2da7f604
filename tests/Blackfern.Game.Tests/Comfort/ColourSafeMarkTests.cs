/*
 * Loads a card reader on its own from a copy of the game content and checks the marks on its
 * lamps. The red lamp's mark is followed from hidden to shown as the colour-safe setting is
 * switched on in the running scene.
 */
using Blackfern.Game.Comfort;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Tests.Comfort;

public sealed class ColourSafeMarkTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_card_readers_red_and_green_lamps_carry_different_shapes_that_show_only_in_colour_safe_mode()
    {
        GameContent.CopyInto(_content);
        var scene = _content.Scene("Reader", """{ "objects": [ { "prefab": "CardReader" } ] }""");
        using var s = Scenario.Start(scene, _content.Root, [GameAssembly.Instance]);
        s.Frames(1);
        var red = s.Component<ColourSafeMark>("LampRed");
        Assert.Equal(ColourSafeShape.Cross, red.shape);
        // The search takes in inactive objects, so the green lamp is found even when it is not
        // lit.
        Assert.Equal(ColourSafeShape.Frame, s.Runtime.FindObject("LampGreen", includeInactive: true)!.GetComponent<ColourSafeMark>()!.shape);

        // With no child renderers this would be true, so the False check that follows also proves
        // there are parts to draw.
        bool PartsDrawn() => red.Owner.Transform.Children.Select(c => c.Owner.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().All(r => r.IsActiveAndEnabled);
        Assert.False(red.Shown);
        Assert.False(PartsDrawn());

        new ComfortSettings(s.Runtime.Settings).ColourSafe = true;
        s.Frames(1);
        Assert.True(red.Shown);
        Assert.True(PartsDrawn());
    }
}
