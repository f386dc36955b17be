/*
 * Checks when an audio source counts as playing and what it tells an audio device. The first tests
 * use a TestHost with frames of 0.125 s, where the source has to time its clips by game time, so
 * playback is measured in steps. The last one puts a DeviceBackend under a real GameHost; its
 * Device and the Voices it hands out write to one shared log, which keeps the order of calls
 * across voices.
 */
using Hollowpine.Engine.Tests.Core;

namespace Hollowpine.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Silent clips are enough here, since only their length matters.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClipFactory.Silence("c", seconds, 1000);

    /// <summary>
    /// Frames are 2 s / |pitch| / 0.125 s: pitch 2 gives 8 and pitch 0.5 gives 32. A negative pitch
    /// lasts as long as its positive counterpart.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(2f, 8)]
    [InlineData(-2f, 8)]
    [InlineData(0.5f, 32)]
    public void WithoutADeviceASourcePlaysForTheClipLengthOverItsPitch(float pitch, int frames)
    {
        AudioSource? a = null;
        using var t = new TestHost(_ => a = new SceneObject("s").AddComponent<AudioSource>(x => { x.Clip = Clip(2f); x.Pitch = pitch; }), frameTime: 0.125f);
        Assert.True(a!.IsPlaying);
        // Stopping one frame short and then taking the last one pins the end to an exact frame.
        t.Step(frames - 1);
        Assert.True(a.IsPlaying);
        t.Step();
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void LoopingStoppingOneShotsAndDisablingBehaveAsAPlayerExpects()
    {
        AudioSource? a = null;
        using var t = new TestHost(_ => a = new SceneObject("s").AddComponent<AudioSource>(x => { x.PlayOnAwake = false; x.Clip = Clip(0.5f); }), frameTime: 0.125f);
        Assert.False(a!.IsPlaying);

        a.Loop = true;
        a.Play();
        // 20 frames are 2.5 s, five times the clip's length, so only looping can keep it playing;
        // Time must wrap and stay within the clip.
        t.Step(20);
        Assert.True(a.IsPlaying);
        Assert.InRange(a.Time, 0f, 0.5f);
        a.Stop();
        Assert.False(a.IsPlaying);

        // A one-shot on top keeps the source playing until it ends.
        a.Loop = false;
        // The source's own clip was stopped, so IsPlaying now rests on the one-shot alone: 1 s is
        // 8 frames, still playing after 7.
        a.PlayOneShot(Clip(1f));
        t.Step(7);
        Assert.True(a.IsPlaying);
        t.Step(1);
        Assert.False(a.IsPlaying);

        // A disabled source plays nothing; disabling a playing one stops it.
        a.Enabled = false;
        a.Play();
        Assert.False(a.IsPlaying);
        a.Enabled = true;
        a.Play();
        // Here the component stays enabled and its object is switched off, which must stop the
        // sound too.
        a.SceneObject.SetActive(false);
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void ThePlayClockIsGameTimeSoAPausedGameHoldsTheSound()
    {
        AudioSource? a = null;
        using var t = new TestHost(_ => a = new SceneObject("s").AddComponent<AudioSource>(x => x.Clip = Clip(1f)), frameTime: 0.125f);
        // Half of the 1 s clip is played, the 50 frames at time scale 0 add nothing, and the last
        // 4 frames play the other half.
        t.Step(4);
        Time.TimeScale = 0f;
        t.Step(50);
        Assert.True(a!.IsPlaying);
        Time.TimeScale = 1f;
        t.Step(4);
        Assert.False(a.IsPlaying);
    }

    /// <summary>
    /// Writes to the list it is given, which is the device's own, so calls on a voice fall in order
    /// among the device's plays.
    /// </summary>
    private sealed class Voice : IAudioVoice
    {
        public readonly List<string> Log;
        public Voice(List<string> log) => Log = log;
        public void Stop() => Log.Add("stop");
        public void SetVolume(float v) => Log.Add("volume " + v);
        public void SetPitch(float p) => Log.Add("pitch " + p);
    }

    private sealed class Device : IAudioDevice
    {
        public readonly List<string> Log = new();
        public bool Available => true;
        public IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Log.Add($"play {clip.Name} {volume} {pitch} {loop}");
            return new Voice(Log);
        }
    }

    /// <summary>
    /// Offers the recording device as its audio, passes input and text measuring to a NullBackend,
    /// and does nothing for drawing and resources.
    /// </summary>
    private sealed class DeviceBackend : IBackend
    {
        private readonly NullBackend inner = new();
        public Device Device { get; } = new();
        public bool HasWindow => false;
        public float? FixedFrameTime => 0.1f;
        public void PollInput(InputState state) => inner.PollInput(state);
        public void Render(RenderRegistry scene, UiDrawList ui) { }
        public void SaveScreenshot(string path) { }
        public ITextMeasurer Text => inner.Text;
        public IAudioDevice Audio => Device;
        public bool PointerCaptured { get; set; }
        public int TargetFrameRate { get; set; }
        public void ReleaseMesh(Mesh mesh) { }
        public void ReleaseTexture(Texture2D texture) { }
        public void Dispose() { }
    }

    [Fact]
    public void ADeviceGetsTheClipVolumeAndPitchAndHearsMuteAndStop()
    {
        var backend = new DeviceBackend();
        using var data = new TempFolder();
        using var host = new GameHost(backend, data);
        AudioSource? a = null;
        host.Scenes.Register("s", _ => a = new SceneObject("s").AddComponent<AudioSource>(x =>
        {
            // PlayOnAwake is off so that the log begins with the explicit Play.
            x.PlayOnAwake = false; x.Clip = AudioClipFactory.Silence("place", 1f); x.Volume = 0.5f; x.Pitch = -1.5f;
        }));
        host.LoadFirstScene("s");
        a!.Play();
        a.Mute = true;
        a.PlayOneShot(AudioClipFactory.Silence("pop", 1f), 0.5f);
        a.Mute = false;
        a.Stop();
        // Pitch -1.5 reaches the device as 1.5. A one-shot begun while muted starts at volume 0;
        // unmuting gives the clip its 0.5 and the one-shot 0.5 × 0.5 = 0.25, and Stop ends both
        // voices. No frame is run, so each change reaches the device within the call that makes
        // it.
        Assert.Equal(new[]
        {
            "play place 0.5 1.5 False",
            "volume 0",
            "play pop 0 1.5 False",
            "volume 0.5", "volume 0.25",
            "stop", "stop",
        }, backend.Device.Log);
    }
}
