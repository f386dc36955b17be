namespace Hollowpine.Engine.Audio;

/// <summary>
/// Loudness over a sound's length: a linear rise over <see cref="Attack"/> seconds, a fall over
/// <see cref="Decay"/> seconds to <see cref="Sustain"/> (0 to 1), held, then a linear fade to silence
/// over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free blip: 5 ms in, straight to full, 30 ms out.</summary>
    public static readonly Envelope Blip = new(0.005f, 0f, 1f, 0.03f);
    /// <summary>A struck sound: instant rise, falling away over the whole length.</summary>
    public static Envelope Pluck(float seconds) => new(0.002f, seconds, 0f, 0.01f);

    /// <summary>The gain at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float Gain(float t, float length)
    {
        if (t < 0 || t > length) return 0f;
        float g;
        if (Attack > 0 && t < Attack) g = t / Attack;
        else
        {
            float d = t - Attack;
            g = Decay > 0 && d < Decay ? 1f + (Sustain - 1f) * (d / Decay) : Sustain;
        }
        float left = length - t;
        if (Release > 0 && left < Release) g *= left / Release;
        return Math.Clamp(g, 0f, 1f);
    }
}
