using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Puzzles;

/// <summary>
/// A room for one of the shipped puzzle prefabs: the language object, nine play-control images on a canvas
/// ("Controls/C0".."C8"), a player camera, and whatever objects the test adds (JSON, each preceded by a comma).
/// </summary>
sealed class PuzzleRoom : IDisposable
{
    public const string ControlImages =
        """["Controls/C0", "Controls/C1", "Controls/C2", "Controls/C3", "Controls/C4", "Controls/C5", "Controls/C6", "Controls/C7", "Controls/C8"]""";

    readonly TestContent _content = new();

    public PuzzleRoom(string objects, int seed = 1)
    {
        ProcessWideState.Reset();
        GameContent.CopyInto(_content);
        var images = string.Join(", ", Enumerable.Range(0, 9).Select(i =>
            $$"""{ "name": "C{{i}}", "components": [{ "type": "UiRect", "SizeDelta": [10, 10] }, { "type": "Image", "Color": "#FFFFFFA6" }] }"""));
        var scene = _content.Scene("Room", $$"""
            { "objects": [
              { "name": "Scripts", "components": [{ "type": "IdiomaGlobal" }] },
              { "name": "PlayerCamera", "position": [0, 1.6, -3], "components": [{ "type": "Camera" }] },
              { "name": "Controls", "components": [{ "type": "Canvas", "SortOrder": -1 }], "children": [{{images}}] }
              {{objects}}
            ] }
            """);
        S = Scenario.Start(scene, _content.Root, seed: seed);
    }

    public Scenario S { get; }
    public VirtualInput Input => S.Runtime.RequireSystem<VirtualInput>();

    public IEnumerable<Color> ControlColours => Enumerable.Range(0, 9).Select(i => S.Component<Image>($"C{i}").Color);

    /// <summary>Presses and lets go of a virtual button, and runs the frame that sees the press.</summary>
    public PuzzleRoom Press(string button)
    {
        Input.SetButtonDown(button);
        S.Frames(1);
        Input.SetButtonUp(button);
        S.Frames(1);
        return this;
    }

    public void Dispose()
    {
        S.Dispose();
        _content.Dispose();
    }
}
