using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Sounds;

/// <summary>
/// The quiet loop under both scenes: a soft wind that swells and settles, eight seconds whose end runs
/// into its start without a seam. It plays through a looping <see cref="SoundController"/>, so it falls
/// silent with the sound switch and comes back when sound is switched on again. Main thread only.
/// </summary>
public static class Ambience
{
    public const string ObjectName = "Ambience";
    public const float Volume = 0.35f;
    private const float Seconds = 8f, Overlap = 0.75f;

    private static readonly Lazy<AudioClip> wind = new(BuildWind, false);

    public static AudioClip Wind => wind.Value;

    /// <summary>The scene object that plays the loop from the scene's first frame.</summary>
    public static SceneObject Build()
    {
        var o = new SceneObject(ObjectName);
        o.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Volume = Volume; });
        o.AddComponent<SoundController>(s => { s.clips = new[] { Wind }; s.loop = true; });
        return o;
    }

    private static AudioClip BuildWind()
    {
        int rate = AudioClipFactory.DefaultRate;
        int n = (int)(Seconds * rate), overlap = (int)(Overlap * rate);
        var raw = new float[n + overlap];
        var rng = new System.Random(97);
        // Noise through two one-pole low-pass filters: a dark rush, no hiss.
        float a = 0f, b = 0f, k = 1f - MathF.Exp(-2f * MathF.PI * 420f / rate);
        for (int i = 0; i < raw.Length; i++)
        {
            a += k * ((float)rng.NextDouble() * 2f - 1f - a);
            b += k * (a - b);
            float t = i / (float)rate;
            // Slow gusts: two swells a loop, never quite still.
            float gust = 0.55f + 0.3f * MathF.Sin(2f * MathF.PI * t / Seconds * 2f) + 0.15f * MathF.Sin(2f * MathF.PI * t / Seconds * 3f + 1f);
            raw[i] = b * gust;
        }
        // The tail fades into the head, so the loop has no seam.
        var s = new float[n];
        Array.Copy(raw, s, n);
        for (int i = 0; i < overlap; i++)
        {
            float w = i / (float)overlap;
            s[i] = s[i] * w + raw[n + i] * (1f - w);
        }
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        float gain = max > 1e-6f ? 0.3f / max : 0f;
        for (int i = 0; i < n; i++) s[i] *= gain;
        return AudioClipFactory.FromSamples("ambience", s, rate);
    }
}
