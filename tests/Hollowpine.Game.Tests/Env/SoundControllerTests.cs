/*
 * Checks the sound controller against a real frame loop, one xUnit instance per test with its own
 * content host. Make puts a silent-at-start audio source and then the controller on a new scene
 * object, so what is heard comes from the controller's own start, its delay or a later request.
 * Frames advance only through t.Step, which makes the timings countable at 60 a second. The sound
 * switch is static and outlives a test, so it is turned on before each test and again afterwards.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Content;

namespace Hollowpine.Game.Tests.Env;

/// <summary>The sound controller: its draws at creation, delayed and looping plays, the sound switch and removal when over.</summary>
public class SoundControllerTests : IDisposable
{
    private readonly ContentHost t = new();
    /// <summary>
    /// Both clips last 2 seconds. The end-of-play range and the 200-frame loop check depend on that
    /// length, so change them together.
    /// </summary>
    private static readonly AudioClip A = AudioClipFactory.Silence("a", 2f), B = AudioClipFactory.Silence("b", 2f);

    public SoundControllerTests() => Global.bAudioOn = true;

    public void Dispose()
    {
        Global.bAudioOn = true;
        t.Dispose();
    }

    /// <summary>
    /// The source is added first, since the controller plays through it, and the callback supplies
    /// the settings in time for the controller's start: tests read the result without stepping a
    /// frame.
    /// </summary>
    private static SoundController Make(Action<SoundController> set, string name = "Sound")
    {
        var o = new SceneObject(name);
        o.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        return o.AddComponent<SoundController>(set);
    }

    [Fact]
    public void SeededDrawsReachBothOfTwoClipsAndEachPlaysOnItsCreationFrame()
    {
        var drawn = new HashSet<AudioClip>();
        for (int seed = 0; seed < 16; seed++)
        {
            // A fixed seed makes each draw repeatable, so the sixteen draws either reach both
            // clips on every run or on none.
            Rand.Seed(seed);
            var s = Make(c => c.clips = new[] { A, B });
            Assert.True(s.IsPlaying());
            Assert.True(s.bStartPlay);
            drawn.Add(s.m_audio!.Clip!);
        }
        Assert.Equal(new[] { "a", "b" }, drawn.Select(c => c.Name).OrderBy(n => n));
    }

    [Fact]
    public void ADelayedStartPlaysByNameAfterItsDelay()
    {
        var s = Make(c => { c.clips = new[] { A }; c.delayOnAwake = 1.5f; });
        Assert.False(s.IsPlaying());
        Assert.True(s.IsInvoking(SoundController.PlaySoundCall));
        // At 60 frames a second 1.5 seconds are 90 frames: 89 steps stop just short of the delay
        // and two more pass it, leaving a frame of room for rounding.
        t.Step(89);
        Assert.False(s.IsPlaying());
        t.Step(2);
        Assert.True(s.IsPlaying());
    }

    [Theory]
    [InlineData(0.8f, 1.2f)]
    [InlineData(0.5f, 0.5f)]
    public void RandomVolumeAndPitchStayInsideTheirRanges(float lower, float upper)
    {
        // With the range 0.5 to 0.5 the assertions allow only exactly 0.5, so a value left at
        // another default would fail.
        for (int seed = 0; seed < 8; seed++)
        {
            Rand.Seed(seed);
            var s = Make(c =>
            {
                c.clips = new[] { A };
                c.randomVolume = c.randomPitch = true;
                c.volume = c.pitch = new System.Numerics.Vector2(lower, upper);
            });
            Assert.InRange(s.m_audio!.Volume, lower, upper);
            Assert.InRange(s.m_audio.Pitch, lower, upper);
        }
    }

    [Fact]
    public void RemovalWhenOverWaitsForTheEndOrForTheDelayOnce()
    {
        var atEnd = Make(c => { c.clips = new[] { A }; c.destroyOnEnd = true; }, "AtEnd");
        var delayed = Make(c => { c.clips = new[] { A }; c.destroyOnEnd = true; c.destroyDelay = 3f; }, "Delayed");
        float start = Time.GameTime;
        t.Step();
        // The flag drops as soon as the delayed removal has been requested, so later frames don't
        // request it again.
        Assert.False(delayed.destroyOnEnd);
        while (atEnd.IsAlive) t.Step();
        // The clip's 2 seconds plus at most one and a half frames, for noticing the end and
        // removing the object.
        Assert.InRange(Time.GameTime - start, 2f, 2f + 1.5f / 60f);
        Assert.True(delayed.IsAlive);
        while (delayed.IsAlive) t.Step();
        // The 3 seconds run from the start, not from the end of the clip, which would give 5.
        Assert.InRange(Time.GameTime - start, 3f, 3f + 2.5f / 60f);
    }

    [Fact]
    public void AMissingAudioOnIsStoredAsOnAndTheSourceThenFollowsTheSwitch()
    {
        Assert.False(t.Host.Settings.HasKey(StoredKeys.AudioOn));
        // The switch is off while the key is missing, so the stored 1 must be the default and not
        // a copy of the switch.
        Global.bAudioOn = false;
        var s = Make(c => { c.clips = new[] { A }; c.playOnAwake = false; });
        Assert.Equal(1, t.Host.Settings.GetInt(StoredKeys.AudioOn));
        // Creation leaves the source enabled even with the switch off; the controller applies the
        // switch on the next frame.
        Assert.True(s.m_audio!.Enabled);
        t.Step();
        Assert.False(s.m_audio.Enabled);
    }

    [Fact]
    public void SoundOffSilencesAndRemovesOneOffsWhileALoopComesBackWhenSoundIsOnAgain()
    {
        var loop = Make(c => { c.clips = new[] { A }; c.loop = true; }, "Loop");
        var once = Make(c => c.clips = new[] { A }, "Once");
        var oneOff = Make(c => { c.clips = new[] { A }; c.destroyOnEnd = true; }, "OneOff");
        t.Step();
        Global.bAudioOn = false;
        t.Step();
        Assert.False(loop.IsPlaying());
        Assert.False(once.IsPlaying());
        Assert.False(oneOff.IsAlive);
        // A request made while sound is off is kept, but nothing plays.
        once.PlaySound();
        Assert.False(once.IsPlaying());
        Global.bAudioOn = true;
        t.Step();
        Assert.True(loop.IsPlaying());
        // Only the loop resumes: the plain sound stays silent although it was requested while
        // sound was off.
        Assert.False(once.IsPlaying());
        // A loop repeats its clip for as long as the request stands.
        t.Step(200);
        Assert.True(loop.IsPlaying());
        loop.Stop();
        // Stop withdraws the request as well as the sound; a request still standing would let the
        // loop start again on the next frame.
        Assert.False(loop.bStartPlay);
        t.Step();
        Assert.False(loop.IsPlaying());
    }

    [Fact]
    public void ANumberWithoutAClipWarnsAndPlaysNothingAOneShotKeepsTheCurrentClip()
    {
        var s = Make(c => { c.clips = new[] { A, B }; c.playOnAwake = false; });
        using var log = Log.Capture();
        // With two clips the valid numbers are 0 and 1, so 2 is the first past the end and -1 the
        // first below.
        s.PlaySound(2);
        s.PlaySound(-1);
        Assert.False(s.IsPlaying());
        Assert.False(s.bStartPlay);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no clip")));

        s.PlaySound(1);
        Assert.Same(B, s.m_audio!.Clip);
        s.Stop();
        // The overload taking a clip plays it beside the source's current one: B stays assigned
        // and no lasting request is set.
        s.PlaySound(A);
        Assert.True(s.IsPlaying());
        Assert.Same(B, s.m_audio.Clip);
        Assert.False(s.bStartPlay);
        s.SetLoop(true);
        Assert.True(s.loop && s.m_audio.Loop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AParticleControllerRemovesItsEffectAfterTheLifetimeOnlyWhenAsked(bool remove)
    {
        var fx = new SceneObject("Effect");
        // Only the flag is set, so the 5 seconds expected below are the controller's default
        // lifetime.
        fx.AddComponent<Particle_Controller>(p => p.destoryAfterEndPlay = remove);
        float start = Time.GameTime;
        t.Step();
        while (fx.IsAlive && Time.GameTime - start < 6f) t.Step();
        // The loop above gives up at 6 seconds, so the case that keeps its effect ends too, a full
        // second after the other would have removed it.
        if (remove) Assert.InRange(Time.GameTime - start, 5f, 5f + 2f / 60f);
        else Assert.True(fx.IsAlive);
    }
}
