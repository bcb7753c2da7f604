using Blackfern.Game.Enemies;
using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Scene;

namespace Blackfern.Game.Replay;

/// <summary>
/// A fingerprint of where a run has got to: the scene, the frame and game time, the player's and each dinosaur's
/// pose, the lives, the held item and the puzzles' states. Two runs that went the same way give the same hash;
/// any difference in those, down to the last bit of a position, gives another.
/// </summary>
public static class StateHash
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    public static ulong Of(SceneRuntime runtime)
    {
        ulong h = Offset;
        Add(ref h, runtime.Scenes.CurrentName);
        Add(ref h, runtime.Time.FrameCount);
        Add(ref h, BitConverter.DoubleToInt64Bits(runtime.Time.Time));
        foreach (var player in All<PlayerController>(runtime)) Add(ref h, player.Transform);
        foreach (var enemy in All<Enemy>(runtime)) Add(ref h, enemy.Transform);
        foreach (var game in All<GameControll>(runtime)) Add(ref h, game.lifeCount);
        foreach (var inventory in All<Inventory>(runtime)) Add(ref h, inventory.CurrentItemID);
        foreach (var puzzle in All<Puzzle>(runtime)) Add(ref h, puzzle.activated ? 1 : 0);
        foreach (var block in All<PuzzleBlock>(runtime)) Add(ref h, block.Transform);
        foreach (var gauge in All<Acelerometro>(runtime))
        {
            Add(ref h, gauge.activarPuntos);
            Add(ref h, gauge.sumacua);
            Add(ref h, gauge.activoMotor ? 1 : 0);
        }
        foreach (var wave in All<ElectricWavePuzzle>(runtime))
        {
            Add(ref h, (wave.complete1 ? 1 : 0) | (wave.complete2 ? 2 : 0));
            Add(ref h, BitConverter.SingleToInt32Bits(wave.m1_point1));
            Add(ref h, BitConverter.SingleToInt32Bits(wave.m2_point1));
        }
        foreach (var keypad in All<Teclado>(runtime))
        {
            Add(ref h, keypad.curPassword);
            Add(ref h, keypad.input);
        }
        foreach (var buttons in All<BotonesElectricos>(runtime))
        {
            Add(ref h, buttons.clickIndex);
            Add(ref h, buttons.currentRotation);
        }
        return h;
    }

    /// <summary>How a hash is shown: sixteen hex digits.</summary>
    public static string Show(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    static List<T> All<T>(SceneRuntime runtime) where T : class
    {
        var found = new List<T>();
        runtime.FindComponents(found, includeInactive: true);
        return found;
    }

    static void Add(ref ulong h, Transform t)
    {
        var p = t.Position;
        var r = t.Rotation;
        Add(ref h, BitConverter.SingleToInt32Bits(p.X));
        Add(ref h, BitConverter.SingleToInt32Bits(p.Y));
        Add(ref h, BitConverter.SingleToInt32Bits(p.Z));
        Add(ref h, BitConverter.SingleToInt32Bits(r.X));
        Add(ref h, BitConverter.SingleToInt32Bits(r.Y));
        Add(ref h, BitConverter.SingleToInt32Bits(r.Z));
        Add(ref h, BitConverter.SingleToInt32Bits(r.W));
    }

    static void Add(ref ulong h, string text)
    {
        foreach (char c in text) Add(ref h, c);
        Add(ref h, -1);
    }

    static void Add(ref ulong h, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
    }
}
