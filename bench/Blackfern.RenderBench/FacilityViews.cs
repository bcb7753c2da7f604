using System.Numerics;
using Blackfern.Game.Enemies;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Input;
using Blackfern.Platform.Scene;

namespace Blackfern.RenderBench;

/// <summary>The level as a player sees it, at the moments that cost the renderer differently.</summary>
internal static class FacilityViews
{
    public static readonly IReadOnlyList<FacilityView> All =
    [
        // The Lab from its door: two cold lamps over the four wave panels on the far wall.
        new("lit room", level =>
        {
            level.Input = InputMode.Devices;
            level.Place(new Vector3(23.5f, 0f, 11.2f), 180f, 8f);
        }),
        // The North Corridor from its west end: 26 m of walls, three lamps and the fog.
        new("dark corridor", level =>
        {
            level.Input = InputMode.Devices;
            level.Place(new Vector3(13f, 0f, 37.5f), 90f);
        }),
        // The Central Hall with the blue raptor five metres ahead, facing the player.
        new("dinosaur", level =>
        {
            level.Input = InputMode.Devices;
            var raptor = level.Find<Enemy>("BlueRaptor").Transform;
            raptor.SetPositionAndRotation(new Vector3(24f, 0f, 24f), EulerAngles.ToRotation(0f, 180f, 0f));
            level.Place(new Vector3(24f, 0f, 19f), 0f, 5f);
        }),
        // The first wave panel's close-up in the Lab: its own camera, the wave monitors and the panel's buttons.
        new("puzzle close-up", level =>
        {
            level.Input = InputMode.Devices;
            level.Place(new Vector3(18f, 0f, 4.5f), 180f);
            level.Find<ElectricWavePuzzle>("WavePanel1").EncenderPanel();
        }, level => level.Find<ElectricWavePuzzle>("WavePanel1").ApagarPanel()),
        // The Dormitory at the start with the on-screen touch controls up.
        new("HUD up", level =>
        {
            level.Input = InputMode.Touch;
            level.Place(new Vector3(5f, 0f, 2f), 0f, 10f);
        }),
    ];
}
