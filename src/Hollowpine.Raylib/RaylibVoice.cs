using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;
using RlSound = Raylib_cs.Sound;

namespace Hollowpine.Backend;

/// <summary>One playing alias of a clip's sound; after <see cref="Stop"/> every call is a no-op. Main thread only.</summary>
internal sealed class RaylibVoice : IAudioVoice
{
    public RaylibVoice(RlSound alias, bool loop)
    {
        Alias = alias;
        Loop = loop;
    }

    public RlSound Alias { get; }
    public bool Loop { get; }
    public bool Stopped { get; private set; }

    public void Stop()
    {
        if (Stopped) return;
        Stopped = true;
        Rl.StopSound(Alias);
        Rl.UnloadSoundAlias(Alias);
    }

    public void SetVolume(float volume)
    {
        if (!Stopped) Rl.SetSoundVolume(Alias, float.IsFinite(volume) ? MathF.Max(0f, volume) : 0f);
    }

    public void SetPitch(float pitch)
    {
        // raylib resamples by the pitch; zero or negative would stall the voice.
        if (!Stopped) Rl.SetSoundPitch(Alias, !float.IsFinite(pitch) || pitch <= 0f ? 1f : MathF.Max(pitch, 0.01f));
    }
}
