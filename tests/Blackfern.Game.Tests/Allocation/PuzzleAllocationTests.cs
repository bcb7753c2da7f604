/*
 * Puts three puzzle prefabs in one room, opens the wave panel and the generator's monitor, and
 * requires 100 frames with both open to allocate nothing. The sliding board is present in the
 * scene but is not opened.
 */
using Blackfern.Game.Puzzles;
using Blackfern.Game.Tests.Puzzles;

namespace Blackfern.Game.Tests.Allocation;

/// <summary>Open close-ups whose monitors are written and whose pointer sweeps every frame must not allocate.</summary>
[Collection(ProcessWideState.Name)]
public sealed class PuzzleAllocationTests
{
    [Fact]
    public void A_wave_panel_and_a_timing_gauge_in_close_up_allocate_nothing_per_frame()
    {
        using var room = new PuzzleRoom("""
            , { "prefab": "WavePanel", "position": [0, 0, 4] }
            , { "prefab": "GeneratorPanel", "position": [4, 0, 4], "overrides": { "Gauge/Zone": { "components": [{ "type": "Acelerometro", "tarjetaPuesta": true }] } } }
            , { "prefab": "SlidingBoard", "position": [-4, 1.5, 4] }
            """);
        var s = room.S;
        s.Frames(1);
        // The wave puzzle is made unsolved and enabled, with differing points of 0.1 and 0.6, so
        // that it is still in play while measured.
        var wave = s.Component<ElectricWavePuzzle>("WavePanel");
        (wave.completado, wave.Enabled, wave.m1_point1, wave.m2_point1) = (false, true, 0.1f, 0.6f);
        s.Component<activarPanelele>("Screen").ActivandoPanel();
        s.Component<ActivarPanelesGenerador>("DarkMonitor").EncenderPanel();
        s.Frames(120);
        // Proves that the gauge is moving; an idle gauge could pass the allocation check without
        // showing anything.
        Assert.True(s.Component<Acelerometro>("Zone").bAnim!.Speed > 0f);

        Assert.Equal(0, Allocations.LeastOf(3, () => s.Frames(100)));
    }
}
