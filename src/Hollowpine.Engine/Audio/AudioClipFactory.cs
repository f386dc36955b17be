namespace Hollowpine.Engine.Audio;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>
/// Short sounds made in code: tones with a pitch sweep, filtered noise bursts, and mixes of them.
/// Every generator is deterministic (noise takes a seed), so a sound is the same on every run.
/// Durations below zero or not finite give an empty clip and a warning.
/// </summary>
public static class AudioClipFactory
{
    public const int DefaultRate = 22050;

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = DefaultRate)
    {
        var copy = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) copy[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
        return new AudioClip(name, copy, sampleRate);
    }

    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultRate) =>
        new(name, new float[Count(name, seconds, sampleRate)], sampleRate);

    /// <summary>A tone whose frequency glides from <paramref name="startHz"/> to <paramref name="endHz"/> (geometrically).</summary>
    public static AudioClip Tone(string name, float startHz, float endHz, float seconds, Envelope envelope,
        Waveform wave = Waveform.Sine, float volume = 0.8f, int sampleRate = DefaultRate)
    {
        int n = Count(name, seconds, sampleRate);
        var s = new float[n];
        double phase = 0;
        float f0 = MathF.Max(1f, startHz), f1 = MathF.Max(1f, endHz);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            float k = n > 1 ? i / (float)(n - 1) : 0f;
            float f = f0 * MathF.Pow(f1 / f0, k);
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float v = wave switch
            {
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Saw => 2f * p - 1f,
                _ => MathF.Sin(p * MathF.Tau),
            };
            s[i] = Math.Clamp(v * volume * envelope.Gain(t, seconds), -1f, 1f);
        }
        return new AudioClip(name, s, sampleRate);
    }

    /// <summary>
    /// White noise through a one-pole low-pass whose cut-off glides from <paramref name="startCutoffHz"/>
    /// to <paramref name="endCutoffHz"/>: high cut-offs hiss (a splash), low ones rumble (an explosion).
    /// </summary>
    public static AudioClip Noise(string name, float seconds, Envelope envelope, float startCutoffHz = 8000f,
        float endCutoffHz = 8000f, float volume = 0.8f, int seed = 1, int sampleRate = DefaultRate)
    {
        int n = Count(name, seconds, sampleRate);
        var s = new float[n];
        uint state = (uint)seed * 2654435761u + 1u;
        float y = 0, peak = 0;
        for (int i = 0; i < n; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = (state / (float)uint.MaxValue) * 2f - 1f;
            float k = n > 1 ? i / (float)(n - 1) : 0f;
            float cutoff = Math.Clamp(startCutoffHz + (endCutoffHz - startCutoffHz) * k, 10f, sampleRate * 0.45f);
            float a = 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);
            y += a * (white - y);
            s[i] = y * envelope.Gain(i / (float)sampleRate, seconds);
            peak = MathF.Max(peak, MathF.Abs(s[i]));
        }
        // Low-passing takes loudness away; bring the burst back to the asked volume.
        float gain = peak > 1e-6f ? volume / peak : 0f;
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(s[i] * gain, -1f, 1f);
        return new AudioClip(name, s, sampleRate);
    }

    /// <summary>The clips added together from their starts (resampled to the first clip's rate), clipped to −1 to 1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        if (clips.Length == 0) return new AudioClip(name, Array.Empty<float>(), DefaultRate);
        int rate = clips[0].SampleRate;
        int n = 0;
        foreach (var c in clips) n = Math.Max(n, (int)MathF.Ceiling(c.Length * rate));
        var s = new float[n];
        foreach (var c in clips)
        {
            double step = c.SampleRate / (double)rate;
            for (int i = 0; i < n; i++)
            {
                int j = (int)(i * step);
                if (j >= c.Samples.Length) break;
                s[i] += c.Samples[j];
            }
        }
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return new AudioClip(name, s, rate);
    }

    private static int Count(string name, float seconds, int rate)
    {
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate));
        if (!float.IsFinite(seconds) || seconds < 0)
        {
            Log.Warning("AudioClipFactory: clip " + name + " has no valid length (" + seconds + "); it is empty");
            return 0;
        }
        return (int)MathF.Round(seconds * rate);
    }
}
