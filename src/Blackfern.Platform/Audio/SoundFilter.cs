namespace Blackfern.Platform.Audio;

/// <summary>A resonant filter whose cutoff slides from <see cref="Cutoff"/> to <see cref="CutoffEnd"/> (Hz) over the layer.</summary>
public sealed record SoundFilter(FilterKind Kind, float Cutoff, float CutoffEnd, float Resonance);
