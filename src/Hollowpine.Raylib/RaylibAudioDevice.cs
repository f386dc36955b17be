using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;
using RlSound = Raylib_cs.Sound;

namespace Hollowpine.Backend;

/// <summary>
/// Sound through raylib's audio device. Each clip becomes one sound (kept in the clip's native
/// handle); each play gets its own alias so voices of one clip overlap. Without a device every play
/// is silent. Main thread only.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<RaylibVoice> voices = new();
    private readonly List<AudioClip> clips = new();

    public RaylibAudioDevice()
    {
        // Without a device the sound library and raylib complain at length; only our one line stays.
        Available = QuietStart.Run(() =>
        {
            Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
            try
            {
                Rl.InitAudioDevice();
                return Rl.IsAudioDeviceReady();
            }
            finally { Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning); }
        });
        if (!Available) Log.Warning("No sound device is ready; the game runs silent.");
    }

    public bool Available { get; private set; }
    public int VoiceCount => voices.Count;

    public IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Available || clip.Samples.Length == 0) return null;
        var sound = SoundOf(clip);
        if (sound is not RlSound s) return null;
        var alias = Rl.LoadSoundAlias(s);
        var voice = new RaylibVoice(alias, loop);
        voice.SetVolume(volume);
        voice.SetPitch(pitch);
        Rl.PlaySound(alias);
        voices.Add(voice);
        return voice;
    }

    /// <summary>Restarts looping voices that ran out and frees finished ones; called once per frame.</summary>
    public void Update()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Stopped && !Rl.IsSoundPlaying(v.Alias))
            {
                if (v.Loop) { Rl.PlaySound(v.Alias); continue; }
                v.Stop();
            }
            if (v.Stopped)
            {
                voices[i] = voices[^1];
                voices.RemoveAt(voices.Count - 1);
            }
        }
    }

    private RlSound? SoundOf(AudioClip clip)
    {
        if (clip.NativeHandle is ClipSound cs && cs.Owner == this) return cs.Sound;
        var sound = Upload(clip);
        if (sound.FrameCount == 0)
        {
            Log.Warning("Sound " + clip.Name + " could not be loaded; it stays silent.");
            return null;
        }
        clip.NativeHandle = new ClipSound(this, sound);
        clips.Add(clip);
        return sound;
    }

    private static unsafe RlSound Upload(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i];
            pcm[i] = float.IsFinite(v) ? (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue) : (short)0;
        }
        fixed (short* data = pcm)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into its own buffer.
            return Rl.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Stop();
        voices.Clear();
        foreach (var clip in clips)
        {
            if (clip.NativeHandle is ClipSound cs && cs.Owner == this)
            {
                Rl.UnloadSound(cs.Sound);
                clip.NativeHandle = null;
            }
        }
        clips.Clear();
        if (Available) Rl.CloseAudioDevice();
        Available = false;
    }

    private sealed record ClipSound(RaylibAudioDevice Owner, RlSound Sound);
}
