using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>
/// The graphics quality presets, chosen by index. Choosing a level puts all of its values in force at once; the
/// renderer reads <see cref="Current"/> every frame and learns of changes through <see cref="Changed"/>.
/// </summary>
public sealed class QualitySettings : IRuntimeSystem
{
    /// <summary>Low, Medium and High.</summary>
    public static readonly IReadOnlyList<QualityPreset> DefaultPresets =
    [
        new QualityPreset("Low", 0.6f, 0, 2, ShadowQuality.Off, 40f),
        new QualityPreset("Medium", 0.8f, 2, 4, ShadowQuality.Low, 80f),
        new QualityPreset("High", 1f, 4, 8, ShadowQuality.High, 150f),
    ];

    readonly RuntimeLog _log;

    /// <param name="presets">At least one level; the defaults when null.</param>
    /// <param name="startLevel">The level in force at start-up; the highest when null.</param>
    public QualitySettings(RuntimeLog log, IReadOnlyList<QualityPreset>? presets = null, int? startLevel = null)
    {
        _log = log;
        Presets = presets is { Count: > 0 } ? presets : DefaultPresets;
        Level = Math.Clamp(startLevel ?? Presets.Count - 1, 0, Presets.Count - 1);
    }

    public IReadOnlyList<QualityPreset> Presets { get; }

    /// <summary>The index of the level in force.</summary>
    public int Level { get; private set; }

    public QualityPreset Current => Presets[Level];

    /// <summary>Raised after a new level has been put in force.</summary>
    public event Action<QualityPreset>? Changed;

    /// <summary>Puts the level <paramref name="index"/> in force; an index outside the list is refused with one log line.</summary>
    public bool SetLevel(int index)
    {
        if (index < 0 || index >= Presets.Count)
        {
            _log.Line($"Quality level {index} does not exist (levels 0 to {Presets.Count - 1}); the quality is unchanged.");
            return false;
        }
        if (index == Level) return true;
        Level = index;
        Changed?.Invoke(Current);
        return true;
    }
}
