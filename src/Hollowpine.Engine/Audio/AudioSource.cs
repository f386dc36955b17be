namespace Hollowpine.Engine.Audio;

/// <summary>
/// Plays clips through the backend's sound device. <see cref="IsPlaying"/> is worked out on the game
/// clock (the clip's length divided by |pitch|, endless while looping), so it reads the same with and
/// without a device: logic that waits for a sound's end behaves alike in headless runs.
/// A source that is disabled or inactive plays nothing and stops what it played.
/// One-shots play on top of the clip, at their own volume, and count as playing too.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f, pitch = 1f;
    private bool loop, mute;
    private IAudioVoice? voice;
    private bool playing;
    // Position in the clip (seconds) at the game time the last rate change happened.
    private float clipPosAtMark, markTime;
    private List<OneShot> oneShots = new();

    private sealed class OneShot
    {
        public IAudioVoice? Voice;
        public float EndTime;
        public float VolumeScale;
    }

    public AudioClip? Clip { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
            ApplyVolume();
        }
    }

    /// <summary>Playback rate; the device gets its magnitude. At 0 the clip never ends.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!float.IsFinite(value)) return;
            Mark();
            pitch = value;
            voice?.SetPitch(MathF.Abs(pitch));
        }
    }

    /// <summary>Changing it while the clip plays starts the clip again (a device voice cannot change its looping).</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            if (ClipPlaying) Play();
        }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; ApplyVolume(); }
    }

    /// <summary>Seconds into the clip (wrapped while looping).</summary>
    public float Time
    {
        get
        {
            if (!playing || Clip == null) return 0f;
            float pos = Position;
            return loop && Clip.Length > 0 ? pos % Clip.Length : MathF.Min(pos, Clip.Length);
        }
    }

    public bool IsPlaying => ClipPlaying || OneShotPlaying;

    private bool ClipPlaying => playing && Clip != null && (loop || Position < Clip.Length);

    private bool OneShotPlaying
    {
        get
        {
            float now = Now;
            foreach (var s in oneShots) if (now < s.EndTime) return true;
            return false;
        }
    }

    private float Position => clipPosAtMark + (Now - markTime) * MathF.Abs(pitch);
    private static float Now => Engine.Core.Time.GameTime;
    private static IAudioDevice? Device => GameHost.Current?.Backend.Audio;
    private float EffectiveVolume(float scale) => mute ? 0f : volume * scale;

    private void Mark()
    {
        if (playing) clipPosAtMark = Position;
        markTime = Now;
    }

    /// <summary>Plays the clip from its start, replacing what the clip was playing. Does nothing while disabled or without a clip.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null) return;
        voice?.Stop();
        playing = true;
        clipPosAtMark = 0f;
        markTime = Now;
        voice = Device?.Play(Clip, EffectiveVolume(1f), MathF.Abs(pitch), loop);
    }

    /// <summary>Plays a clip once on top of whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip == null) return;
        oneShots.RemoveAll(s => Now >= s.EndTime);
        float rate = MathF.Abs(pitch);
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        oneShots.Add(new OneShot
        {
            Voice = Device?.Play(clip, EffectiveVolume(scale), rate, false),
            EndTime = rate > 0 ? Now + clip.Length / rate : float.PositiveInfinity,
            VolumeScale = scale,
        });
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        voice?.Stop();
        voice = null;
        playing = false;
        foreach (var s in oneShots) s.Voice?.Stop();
        oneShots.Clear();
    }

    private void ApplyVolume()
    {
        voice?.SetVolume(EffectiveVolume(1f));
        foreach (var s in oneShots) s.Voice?.SetVolume(EffectiveVolume(s.VolumeScale));
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();

    protected override void Update()
    {
        // Let go of finished voices; the device frees them on its own.
        if (playing && !ClipPlaying) { voice = null; playing = false; }
        if (oneShots.Count > 0) oneShots.RemoveAll(s => Now >= s.EndTime);
    }

    protected override void OnCopied(Component original)
    {
        voice = null;
        playing = false;
        oneShots = new List<OneShot>();
    }
}
