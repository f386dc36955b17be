/*
 * Checks the samples that AudioClipFactory generates, mixes and cleans, by reading the sample
 * arrays directly with no host or audio device. The cases cover clip length, peak level,
 * repeatable noise and the handling of out-of-range input.
 */
namespace Hollowpine.Engine.Tests.Audio;

public class AudioClipFactoryTests
{
    [Fact]
    public void TonesHaveTheirLengthStayBelowTheirVolumeAndStartAndEndSilent()
    {
        // 0.25 s at 8000 samples a second gives the 2000 samples expected below.
        var c = AudioClipFactory.Tone("blip", 440, 880, 0.25f, Envelope.Blip, Waveform.Square, 0.6f, 8000);
        Assert.Equal(2000, c.Samples.Length);
        Assert.Equal(0.25f, c.Length, 4);
        Assert.All(c.Samples, s => Assert.InRange(s, -0.6f, 0.6f));
        Assert.Equal(0f, c.Samples[0]);
        Assert.InRange(MathF.Abs(c.Samples[^1]), 0f, 0.01f);
        // Without this lower bound a silent clip would pass the range checks above.
        Assert.True(c.Samples.Max() > 0.55f);
    }

    [Fact]
    public void NoiseIsTheSameForASeedAndReachesItsVolume()
    {
        var a = AudioClipFactory.Noise("splash", 0.3f, Envelope.Pluck(0.3f), 6000, 800, 0.7f, seed: 5);
        var b = AudioClipFactory.Noise("splash", 0.3f, Envelope.Pluck(0.3f), 6000, 800, 0.7f, seed: 5);
        var c = AudioClipFactory.Noise("splash", 0.3f, Envelope.Pluck(0.3f), 6000, 800, 0.7f, seed: 6);
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        // The loudest sample by absolute value lands on the volume itself to three decimals, not
        // merely somewhere below it.
        Assert.Equal(0.7f, a.Samples.Max(MathF.Abs), 3);
    }

    [Fact]
    public void MixesLastAsLongAsTheLongestPartAndBadInputIsMadeSafe()
    {
        // The first clip lasts 2 / 10 = 0.2 s and the second 8 / 20 = 0.4 s, so the mix has 4
        // samples at 10 a second. Where both sound, 0.8 + 0.5 = 1.3 is held to 1; after that only
        // 0.5 is left.
        var mix = AudioClipFactory.Mix("boom",
            AudioClipFactory.FromSamples("a", new[] { 0.8f, 0.8f }, 10),
            AudioClipFactory.FromSamples("b", new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f }, 20));
        Assert.Equal(new[] { 1f, 1f, 0.5f, 0.5f }, mix.Samples);
        // NaN becomes silence, and values beyond the range are held at 1 or -1.
        Assert.Equal(new[] { 0f, 1f, -1f }, AudioClipFactory.FromSamples("x", new[] { float.NaN, 3f, -2f }).Samples);
        using var log = Log.Capture();
        // A negative length gives an empty clip and a warning with the clip's name, not an
        // exception.
        Assert.Empty(AudioClipFactory.Tone("bad", 440, 440, -1f, Envelope.Blip).Samples);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("bad"));
    }
}
