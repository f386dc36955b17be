/*
 * Checks every listed game sound for caching, sample rate, length and level, with Get mapping each
 * theory name to its clip. The names "click" and any unlisted one both reach the button click
 * through the default arm.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Content;

public class GameSoundTests
{
    public static IEnumerable<object[]> Sounds() => new[]
    {
        "place", "break", "splash", "jump", "footstep", "explosion", "click", "fuse",
    }.Select(n => new object[] { n });

    private static AudioClip Get(string name) => name switch
    {
        "place" => GameSounds.PlaceBlock,
        "break" => GameSounds.BreakBlock,
        "splash" => GameSounds.Splash,
        "jump" => GameSounds.Jump,
        "footstep" => GameSounds.Footstep,
        "explosion" => GameSounds.Explosion,
        "fuse" => GameSounds.Fuse,
        _ => GameSounds.ButtonClick,
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void ASoundIsShortAudibleWithinRangeAndStartsAndEndsWithoutAClick(string name)
    {
        var clip = Get(name);
        // Asking twice has to yield the same clip object, not an equal copy.
        Assert.Same(clip, Get(name));
        Assert.Equal(22050, clip.SampleRate);
        // At 22050 samples a second this allows 441 to 33075 samples.
        Assert.InRange(clip.Length, 0.02f, 1.5f);
        var s = clip.Samples;
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        float peak = s.Max(MathF.Abs);
        // Audible, with headroom: never driven into the rails.
        Assert.InRange(peak, 0.3f, 0.9f);
        // A clip that begins or ends far from zero makes the output jump, which is heard as a
        // click.
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        Assert.True(s.Count(v => MathF.Abs(v) > 0.99f) == 0);
    }
}
