/*
 * Synthesizes the game's effects from layered tones and noise and keeps each finished clip for
 * reuse. A property reads its Lazy field, whose builder makes the layers, shifts some of them with
 * SoundShaping.Delay, mixes them, and passes the mix to SoundShaping.Finish for its peak level and
 * end fades. Enumerating the full set through All therefore builds whatever has not been asked for
 * yet. Callers share the same clip objects, so a change to one clip's samples would be heard
 * everywhere it plays.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Sounds;

/// <summary>
/// The game's sound effects, synthesized in code (22.05 kHz mono) the first time each is asked for.
/// They are soft-edged: low thumps and filtered noise rather than bare square waves, peaking well below
/// full scale. Main thread only, like all audio.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Layers are all made at this one rate, so their sample positions line up when they are mixed.
    /// </summary>
    private const int Rate = AudioClipFactory.DefaultRate;

    /// <summary>
    /// Passing false turns off Lazy's locking, which is why first use must stay on one thread. The
    /// builder runs once; if it throws, later reads throw the same exception again instead of
    /// retrying.
    /// </summary>
    private static readonly Lazy<AudioClip> placeBlock = new(BuildPlaceBlock, false);
    private static readonly Lazy<AudioClip> breakBlock = new(BuildBreakBlock, false);
    private static readonly Lazy<AudioClip> splash = new(BuildSplash, false);
    private static readonly Lazy<AudioClip> jump = new(BuildJump, false);
    private static readonly Lazy<AudioClip> footstep = new(BuildFootstep, false);
    private static readonly Lazy<AudioClip> explosion = new(BuildExplosion, false);
    private static readonly Lazy<AudioClip> buttonClick = new(BuildButtonClick, false);
    private static readonly Lazy<AudioClip> fuse = new(BuildFuse, false);

    /// <summary>A short wooden knock: a falling low tone under a dull click.</summary>
    public static AudioClip PlaceBlock => placeBlock.Value;
    /// <summary>A gritty crumble: two bursts of darkening noise over a low knock.</summary>
    public static AudioClip BreakBlock => breakBlock.Value;
    /// <summary>A splash: a hiss that closes down, with a few bubbles rising after it.</summary>
    public static AudioClip Splash => splash.Value;
    /// <summary>A light upward swoop.</summary>
    public static AudioClip Jump => jump.Value;
    /// <summary>A soft scuff for one step.</summary>
    public static AudioClip Footstep => footstep.Value;
    /// <summary>A deep boom that rumbles away.</summary>
    public static AudioClip Explosion => explosion.Value;
    /// <summary>A gentle tick for menu buttons.</summary>
    public static AudioClip ButtonClick => buttonClick.Value;

    /// <summary>A burning fuse: a steady thin hiss with crackles, one second that loops.</summary>
    public static AudioClip Fuse => fuse.Value;

    /// <summary>Every sound, for tools and tests.</summary>
    public static IEnumerable<AudioClip> All => new[] { PlaceBlock, BreakBlock, Splash, Jump, Footstep, Explosion, ButtonClick, Fuse };

    /// <summary>
    /// The three layers start together and end at different times: click after 0.035 s, body after
    /// 0.05 s, knock after 0.11 s. What is left at the end is the low knock alone.
    /// </summary>
    private static AudioClip BuildPlaceBlock()
    {
        var knock = AudioClipFactory.Tone("knock", 210f, 95f, 0.11f, new Envelope(0.002f, 0.1f, 0f, 0.008f), Waveform.Sine, 0.9f, Rate);
        var body = AudioClipFactory.Tone("body", 420f, 300f, 0.05f, new Envelope(0.001f, 0.045f, 0f, 0.004f), Waveform.Triangle, 0.25f, Rate);
        var click = AudioClipFactory.Noise("click", 0.035f, new Envelope(0.001f, 0.03f, 0f, 0.004f), 3200f, 700f, 0.35f, seed: 11, sampleRate: Rate);
        // Finish rescales the mix to a peak of 0.7, so the layer levels above set the balance
        // between layers, and this last number sets how loud the clip is. The other builders end
        // the same way.
        return SoundShaping.Finish("place block", AudioClipFactory.Mix("place", knock, body, click), 0.7f);
    }

    /// <summary>
    /// The crumble starts 0.05 s in, while the 0.12 s crack is still sounding, so the two bursts
    /// overlap for 0.07 s and are heard as one break. The crumble then runs on alone to 0.21 s.
    /// </summary>
    private static AudioClip BuildBreakBlock()
    {
        var first = AudioClipFactory.Noise("crack", 0.12f, new Envelope(0.002f, 0.11f, 0f, 0.01f), 4200f, 900f, 0.6f, seed: 21, sampleRate: Rate);
        var second = AudioClipFactory.Noise("crumble", 0.16f, new Envelope(0.004f, 0.14f, 0f, 0.02f), 2400f, 400f, 0.4f, seed: 22, sampleRate: Rate);
        var knock = AudioClipFactory.Tone("knock", 150f, 70f, 0.12f, new Envelope(0.002f, 0.11f, 0f, 0.01f), Waveform.Sine, 0.55f, Rate);
        return SoundShaping.Finish("break block", AudioClipFactory.Mix("break", first, SoundShaping.Delay(second, 0.05f), knock), 0.7f);
    }

    /// <summary>
    /// The layer list grows in the loop because the number of bubbles follows the starts array;
    /// adding a start time adds a bubble.
    /// </summary>
    private static AudioClip BuildSplash()
    {
        var hiss = AudioClipFactory.Noise("hiss", 0.42f, new Envelope(0.01f, 0.38f, 0f, 0.03f), 6500f, 700f, 0.7f, seed: 31, sampleRate: Rate);
        var thump = AudioClipFactory.Tone("thump", 120f, 60f, 0.15f, Envelope.Pluck(0.15f), Waveform.Sine, 0.45f, Rate);
        var layers = new List<AudioClip> { hiss, thump };
        float[] starts = { 0.12f, 0.2f, 0.27f, 0.36f };
        for (int i = 0; i < starts.Length; i++)
        {
            // Each bubble begins 140 Hz above the one before and climbs to 1.7 times its own
            // start: 520 to 884 Hz, 660 to 1122, 800 to 1360, 940 to 1598. The last starts at 0.36
            // s and ends at 0.41 s, just inside the 0.42 s hiss.
            float f = 520f + 140f * i;
            var bubble = AudioClipFactory.Tone("bubble", f, f * 1.7f, 0.05f, new Envelope(0.003f, 0.045f, 0f, 0.005f), Waveform.Sine, 0.22f, Rate);
            layers.Add(SoundShaping.Delay(bubble, starts[i]));
        }
        return SoundShaping.Finish("splash", AudioClipFactory.Mix("splash", layers.ToArray()), 0.65f);
    }

    /// <summary>
    /// Both layers move upward, tone and noise filter alike; a falling filter, as in the other
    /// noise layers that sweep, would work against the rise.
    /// </summary>
    private static AudioClip BuildJump()
    {
        var swoop = AudioClipFactory.Tone("swoop", 240f, 480f, 0.14f, new Envelope(0.01f, 0.12f, 0.2f, 0.02f), Waveform.Triangle, 0.5f, Rate);
        var air = AudioClipFactory.Noise("air", 0.1f, new Envelope(0.01f, 0.08f, 0f, 0.01f), 1800f, 3200f, 0.2f, seed: 41, sampleRate: Rate);
        return SoundShaping.Finish("jump", AudioClipFactory.Mix("jump", swoop, air), 0.5f);
    }

    /// <summary>
    /// The peak is kept low at 0.45, as this clip is meant for a single step and is likely to be
    /// heard often.
    /// </summary>
    private static AudioClip BuildFootstep()
    {
        var scuff = AudioClipFactory.Noise("scuff", 0.08f, new Envelope(0.003f, 0.075f, 0f, 0.005f), 1500f, 350f, 0.6f, seed: 51, sampleRate: Rate);
        var thud = AudioClipFactory.Tone("thud", 110f, 70f, 0.07f, Envelope.Pluck(0.07f), Waveform.Sine, 0.5f, Rate);
        return SoundShaping.Finish("footstep", AudioClipFactory.Mix("footstep", scuff, thud), 0.45f);
    }

    /// <summary>
    /// Blast and boom start at once, and the debris sounds from 0.25 to 0.75 s. The boom ends at
    /// 0.9 s, leaving the darkening blast to finish alone at 1.3 s. Its 0.85 peak is the highest in
    /// this class.
    /// </summary>
    private static AudioClip BuildExplosion()
    {
        var blast = AudioClipFactory.Noise("blast", 1.3f, new Envelope(0.004f, 1.25f, 0f, 0.05f), 2600f, 90f, 0.8f, seed: 61, sampleRate: Rate);
        var boom = AudioClipFactory.Tone("boom", 70f, 32f, 0.9f, new Envelope(0.004f, 0.85f, 0f, 0.05f), Waveform.Sine, 0.8f, Rate);
        var debris = AudioClipFactory.Noise("debris", 0.5f, new Envelope(0.02f, 0.45f, 0f, 0.03f), 3000f, 800f, 0.25f, seed: 62, sampleRate: Rate);
        return SoundShaping.Finish("explosion", AudioClipFactory.Mix("explosion", blast, boom, SoundShaping.Delay(debris, 0.25f)), 0.85f);
    }

    /// <summary>
    /// At 0.035 s the clip is so short that the 4 ms fades from Finish take up a noticeable part of
    /// it.
    /// </summary>
    private static AudioClip BuildButtonClick()
    {
        var tick = AudioClipFactory.Tone("tick", 1250f, 950f, 0.035f, new Envelope(0.001f, 0.032f, 0f, 0.003f), Waveform.Sine, 0.6f, Rate);
        var under = AudioClipFactory.Tone("under", 620f, 520f, 0.03f, new Envelope(0.001f, 0.028f, 0f, 0.003f), Waveform.Triangle, 0.2f, Rate);
        return SoundShaping.Finish("button click", AudioClipFactory.Mix("click", tick, under), 0.4f);
    }

    /// <summary>
    /// The hiss keeps one level and one filter setting for its whole second, unlike the other noise
    /// layers, so it does not die away before the loop comes round.
    /// </summary>
    private static AudioClip BuildFuse()
    {
        var hiss = AudioClipFactory.Noise("hiss", 1f, new Envelope(0f, 0f, 1f, 0f), 7500f, 7500f, 0.45f, seed: 71, sampleRate: Rate);
        var layers = new List<AudioClip> { hiss };
        float[] pops = { 0.07f, 0.21f, 0.34f, 0.52f, 0.61f, 0.78f, 0.9f };
        for (int i = 0; i < pops.Length; i++)
        {
            // A new seed per crackle, 72 to 78, gives each its own noise instead of one sample
            // repeated. The last starts at 0.9 s and ends at 0.92 s, within the one-second hiss.
            var pop = AudioClipFactory.Noise("crackle", 0.02f, new Envelope(0.001f, 0.018f, 0f, 0.001f), 5000f, 2500f, 0.5f, seed: 72 + i, sampleRate: Rate);
            layers.Add(SoundShaping.Delay(pop, pops[i]));
        }
        return SoundShaping.Finish("fuse", AudioClipFactory.Mix("fuse", layers.ToArray()), 0.35f);
    }
}
