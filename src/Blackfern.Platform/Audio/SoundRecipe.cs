namespace Blackfern.Platform.Audio;

/// <summary>A short sound described as layers mixed together; <see cref="SoundSynthesizer"/> renders it to samples.</summary>
public sealed record SoundRecipe(float Duration, int SampleRate, float Gain, int Seed, IReadOnlyList<SoundLayer> Layers);
