namespace Hollowpine.Engine.Audio;

/// <summary>Plays clips; without a sound device every voice is silent.</summary>
public interface IAudioDevice
{
    bool Available { get; }
    /// <summary>Starts a clip; returns a voice to steer it, or null when nothing can sound.</summary>
    IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop);
}

public interface IAudioVoice
{
    void Stop();
    void SetVolume(float volume);
    void SetPitch(float pitch);
}

public sealed class SilentAudioDevice : IAudioDevice
{
    public bool Available => false;
    public IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop) => null;
}
