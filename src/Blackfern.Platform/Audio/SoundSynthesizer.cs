namespace Blackfern.Platform.Audio;

/// <summary>
/// Renders a <see cref="SoundRecipe"/> into samples. Noise comes from the recipe's own seed, so a sound is the
/// same on every run and does not touch the game's random source.
/// </summary>
public static class SoundSynthesizer
{
    public static AudioClip Render(SoundRecipe recipe)
    {
        int rate = recipe.SampleRate;
        var mix = new float[Math.Max(1, (int)MathF.Ceiling(recipe.Duration * rate))];
        uint noise = (uint)recipe.Seed * 2654435761u | 1u;
        foreach (var layer in recipe.Layers) RenderLayer(layer, mix, rate, ref noise);
        for (int i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i] * recipe.Gain, -1f, 1f);
        return new AudioClip(mix, rate);
    }

    static void RenderLayer(SoundLayer layer, float[] mix, int rate, ref uint noise)
    {
        int first = (int)(layer.Start * rate);
        int count = Math.Min((int)(layer.Length * rate), mix.Length - first);
        double phase = 0;
        float low = 0f, band = 0f;
        float dt = 1f / rate;
        for (int i = 0; i < count; i++)
        {
            float t = i * dt;
            float progress = count > 1 ? (float)i / (count - 1) : 0f;
            float frequency = Slide(layer.Frequency, layer.FrequencyEnd, progress);
            if (layer.VibratoDepth != 0f) frequency *= 1f + layer.VibratoDepth * MathF.Sin(2f * MathF.PI * layer.VibratoRate * t);
            phase += frequency * dt;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float sample = layer.Wave switch
            {
                Waveform.Noise => NextNoise(ref noise),
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                _ => 1f - 4f * MathF.Abs(p - 0.5f),
            };
            if (layer.Filter is { Kind: not FilterKind.None } filter)
                sample = Filter(filter, sample, progress, rate, ref low, ref band);
            mix[first + i] += sample * layer.Gain * layer.Envelope.LevelAt(t, layer.Length);
        }
    }

    /// <summary>A state-variable filter step; the cutoff is kept below a sixth of the sample rate, where the filter stays stable.</summary>
    static float Filter(SoundFilter filter, float input, float progress, int rate, ref float low, ref float band)
    {
        float cutoff = Math.Clamp(Slide(filter.Cutoff, filter.CutoffEnd, progress), 10f, rate / 6f);
        float f = 2f * MathF.Sin(MathF.PI * cutoff / rate);
        float damping = 1f / Math.Max(0.5f, filter.Resonance);
        low += f * band;
        float high = input - low - damping * band;
        band += f * high;
        return filter.Kind switch
        {
            FilterKind.Lowpass => low,
            FilterKind.Highpass => high,
            _ => band,
        };
    }

    static float Slide(float from, float to, float progress) =>
        from > 0f && to > 0f ? from * MathF.Pow(to / from, progress) : from + (to - from) * progress;

    static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
