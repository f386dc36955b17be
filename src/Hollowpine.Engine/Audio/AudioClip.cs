namespace Hollowpine.Engine.Audio;

/// <summary>Sound made in code: mono float samples in −1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>What the backend made of this clip (its loaded sound), kept here for it; the engine never looks at it. Main thread only.</summary>
    public object? NativeHandle { get; set; }
}
