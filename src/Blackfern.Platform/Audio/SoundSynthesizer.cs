namespace Blackfern.Platform.Audio;

/// <summary>
/// Renders a <see cref="SoundRecipe"/> into samples. Noise comes from the recipe's own seed, so a sound is the
/// same on every run and does not touch the game's random source. A recipe is rendered by one thread from its own
/// state alone, so rendering many at once on a worker pool gives the same samples as rendering them one by one.
/// </summary>
public static class SoundSynthesizer
{
    public static AudioClip Render(SoundRecipe recipe) => new(RenderSamples(recipe), recipe.SampleRate);

    /// <summary>
    /// A clip whose samples render on the thread pool from now on; the clip's length is known at once, and the first
    /// read of its samples waits for the rest of the work.
    /// </summary>
    public static AudioClip RenderInBackground(SoundRecipe recipe) =>
        new(Renders.StartNew(() => RenderSamples(recipe)), SampleCount(recipe), recipe.SampleRate);

    /// <summary>Renders take at most half the machine's cores, so the load they run beside is not crowded out.</summary>
    static readonly TaskFactory Renders = new(new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount / 2)).ConcurrentScheduler);

    static int SampleCount(SoundRecipe recipe) => Math.Max(1, (int)MathF.Ceiling(recipe.Duration * recipe.SampleRate));

    static float[] RenderSamples(SoundRecipe recipe)
    {
        var mix = new float[SampleCount(recipe)];
        uint noise = (uint)recipe.Seed * 2654435761u | 1u;
        foreach (var layer in recipe.Layers) RenderLayer(layer, mix, recipe.SampleRate, ref noise);
        for (int i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i] * recipe.Gain, -1f, 1f);
        return mix;
    }

    static void RenderLayer(SoundLayer layer, float[] mix, int rate, ref uint noise)
    {
        int first = (int)(layer.Start * rate);
        int count = Math.Min((int)(layer.Length * rate), mix.Length - first);
        double phase = 0;
        float low = 0f, band = 0f;
        float dt = 1f / rate;
        // A steady pitch or cutoff is worked out once: sliding from a value to itself gives that value exactly.
        bool pitchSlides = layer.Frequency != layer.FrequencyEnd;
        var filter = layer.Filter is { Kind: not FilterKind.None } f ? f : null;
        bool cutoffSlides = filter is not null && filter.Cutoff != filter.CutoffEnd;
        float coefficient = filter is null ? 0f : FilterCoefficient(filter, 0f, rate);
        for (int i = 0; i < count; i++)
        {
            float t = i * dt;
            float progress = count > 1 ? (float)i / (count - 1) : 0f;
            float frequency = pitchSlides ? Slide(layer.Frequency, layer.FrequencyEnd, progress) : layer.Frequency;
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
            if (filter is not null)
            {
                if (cutoffSlides) coefficient = FilterCoefficient(filter, progress, rate);
                sample = Filter(filter, coefficient, sample, ref low, ref band);
            }
            mix[first + i] += sample * layer.Gain * layer.Envelope.LevelAt(t, layer.Length);
        }
    }

    /// <summary>The filter's tuning at that point of the layer; the cutoff is kept below a sixth of the sample rate, where the filter stays stable.</summary>
    static float FilterCoefficient(SoundFilter filter, float progress, int rate)
    {
        float cutoff = Math.Clamp(Slide(filter.Cutoff, filter.CutoffEnd, progress), 10f, rate / 6f);
        return 2f * MathF.Sin(MathF.PI * cutoff / rate);
    }

    /// <summary>A state-variable filter step.</summary>
    static float Filter(SoundFilter filter, float f, float input, ref float low, ref float band)
    {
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
