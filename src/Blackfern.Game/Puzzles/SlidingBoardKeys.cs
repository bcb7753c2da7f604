using Blackfern.Platform.Input;

namespace Blackfern.Game.Puzzles;

/// <summary>
/// The keyboard and gamepad of a sliding-block close-up, beside its <see cref="CloseUpView"/>: a focus direction
/// (arrows, D-pad) slides the tile on the far side of the gap that way, into the gap.
/// </summary>
public sealed class SlidingBoardKeys : Component
{
    public Puzzle? board;

    VirtualInput? _input;
    CloseUpView? _view;

    protected override void OnEnable()
    {
        _input = Runtime.GetSystem<VirtualInput>();
        _view = GetComponent<CloseUpView>();
    }

    protected override void OnUpdate()
    {
        if (_input is null || board?.emptyPuzzle is not { } gap) return;
        var (x, y) = CloseUpView.FocusStep(_input);
        if ((x, y) == (0, 0)) return;

        // The tile that moves sits on the side of the gap opposite to the push.
        var from = new Vec3(-x, -y, 0f);
        var gapAt = gap.Transform.LocalPosition;
        PuzzleBlock? best = null;
        float bestDistance = float.MaxValue;
        foreach (var tile in board.blocks)
        {
            var offset = tile.Transform.LocalPosition - gapAt;
            float distance = offset.LengthSquared();
            if (distance <= 0f || Vec3.Dot(Vec3.Normalize(offset), from) < 0.9f || distance >= bestDistance) continue;
            best = tile;
            bestDistance = distance;
        }
        if (best is null) return;
        if (_view is not null) _view.PressControl(best.Owner);
        else best.PuzzleMoveBlock();
    }
}
