using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Sounds;

/// <summary>Small edits on synthesized clips: shifting a layer later, and finishing a mix at a set loudness.</summary>
public static class SoundShaping
{
    /// <summary>The clip starting <paramref name="seconds"/> later, silence before it.</summary>
    public static AudioClip Delay(AudioClip clip, float seconds)
    {
        int pad = (int)MathF.Round(MathF.Max(0f, seconds) * clip.SampleRate);
        var s = new float[pad + clip.Samples.Length];
        clip.Samples.CopyTo(s, pad);
        return new AudioClip(clip.Name, s, clip.SampleRate);
    }

    /// <summary>
    /// The clip scaled so its loudest sample is <paramref name="peak"/>, with 4 ms fades at both ends
    /// so it starts and stops without a click.
    /// </summary>
    public static AudioClip Finish(string name, AudioClip clip, float peak)
    {
        var s = (float[])clip.Samples.Clone();
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        float gain = max > 1e-6f ? peak / max : 0f;
        int fade = Math.Min(s.Length / 2, (int)(clip.SampleRate * 0.004f));
        for (int i = 0; i < s.Length; i++)
        {
            float g = gain;
            if (i < fade) g *= i / (float)fade;
            int left = s.Length - 1 - i;
            if (left < fade) g *= left / (float)fade;
            s[i] *= g;
        }
        return AudioClipFactory.FromSamples(name, s, clip.SampleRate);
    }
}
