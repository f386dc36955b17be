using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Sounds;

/// <summary>The shop's two sounds, synthesized the first time each is asked for. Main thread only.</summary>
public static class MenuSounds
{
    private const int Rate = AudioClipFactory.DefaultRate;

    private static readonly Lazy<AudioClip> refused = new(BuildRefused, false);
    private static readonly Lazy<AudioClip> purchased = new(BuildPurchased, false);

    /// <summary>A low double buzz: not enough coins.</summary>
    public static AudioClip Refused => refused.Value;
    /// <summary>Two bright rising chimes, like coins dropping in.</summary>
    public static AudioClip Purchased => purchased.Value;

    private static AudioClip BuildRefused()
    {
        var first = AudioClipFactory.Tone("buzz", 180f, 160f, 0.12f, new Envelope(0.005f, 0.1f, 0.4f, 0.02f), Waveform.Triangle, 0.6f, Rate);
        var second = AudioClipFactory.Tone("buzz", 150f, 130f, 0.16f, new Envelope(0.005f, 0.14f, 0.3f, 0.03f), Waveform.Triangle, 0.6f, Rate);
        return SoundShaping.Finish("refused", AudioClipFactory.Mix("refused", first, SoundShaping.Delay(second, 0.14f)), 0.5f);
    }

    private static AudioClip BuildPurchased()
    {
        var low = AudioClipFactory.Tone("chime", 988f, 988f, 0.18f, Envelope.Pluck(0.18f), Waveform.Sine, 0.6f, Rate);
        var high = AudioClipFactory.Tone("chime", 1319f, 1319f, 0.3f, Envelope.Pluck(0.3f), Waveform.Sine, 0.6f, Rate);
        return SoundShaping.Finish("purchased", AudioClipFactory.Mix("purchased", low, SoundShaping.Delay(high, 0.09f)), 0.55f);
    }
}
