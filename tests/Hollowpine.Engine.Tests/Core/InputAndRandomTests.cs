/*
 * Covers three engine helpers that rest on plain values: polled input, seeded random draws and
 * Perlin noise. The input test changes the fake backend's fields, and each Step turns them into
 * the state that the static Input class reports, so a change shows only after the next Step. The
 * random and noise tests call their functions directly and check ranges, edge values and
 * repeatability.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class InputAndRandomTests
{
    [Fact]
    public void KeysAndTheMouseFingerReportEdgesAndPhases()
    {
        using var t = new TestHost();
        var input = t.Backend.Input;
        input.KeysHeld.Add(Key.W);
        input.MouseButtons[0] = true;
        input.MousePosition = new Vector2(100, 50);
        t.Step();
        Assert.True(Input.GetKeyDown("w"));
        Assert.True(Input.GetKey(Key.W));
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);

        // Nothing changed since the last frame, so the key is still held but its down edge is
        // gone, and the finger goes from Began to Stationary.
        t.Step();
        Assert.False(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKey(Key.W));
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        // From (100, 50) to (110, 45) gives the delta (10, -5) expected below.
        input.MousePosition = new Vector2(110, 45);
        t.Step();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(10, -5), Input.GetTouch(0).DeltaPosition);

        input.KeysHeld.Clear();
        input.MouseButtons[0] = false;
        t.Step();
        Assert.True(Input.GetKeyUp(Key.W));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        // The finger stays listed for one frame as Ended, so a second Step is needed before the
        // count drops to zero.
        t.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Theory]
    [InlineData("a", Key.A)]
    [InlineData("Z", Key.Z)]
    [InlineData("0", Key.Alpha0)]
    [InlineData("9", Key.Alpha9)]
    [InlineData("Space", Key.Space)]
    [InlineData("escape", Key.Escape)]
    [InlineData("up", Key.Up)]
    [InlineData("LeftArrow", Key.Left)]
    [InlineData("nonsense", Key.None)]
    public void KeysAreFoundByName(string name, Key key) => Assert.Equal(key, KeyNames.Parse(name));

    [Fact]
    public void IntegerDrawsExcludeTheUpperEndAndFloatDrawsStayWithinBothEnds()
    {
        // A fixed seed makes the 2000 draws the same on each run, so the count of distinct values
        // can't fail by chance.
        Rand.Seed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = Rand.Range(2, 5);
            Assert.InRange(v, 2, 4);
            seen.Add(v);
            float f = Rand.Range(-1.5f, 2.5f);
            Assert.InRange(f, -1.5f, 2.5f);
        }
        // The values 2, 3 and 4 must each have turned up; an empty range, as in the next line,
        // gives its lower end.
        Assert.Equal(3, seen.Count);
        Assert.Equal(3, Rand.Range(3, 3));
        Assert.Equal(1f, 1f * Rand.Range(1f, 1f));
    }

    [Fact]
    public void PerlinNoiseIsSmoothWithinZeroToOneAndHalfOnTheLattice()
    {
        float min = 1, max = 0;
        for (int i = 0; i < 200; i++)
            for (int j = 0; j < 200; j++)
            {
                float x = i * 0.173f - 17, y = j * 0.131f + 3;
                float v = PerlinNoise.Sample(x, y);
                min = MathF.Min(min, v); max = MathF.Max(max, v);
                Assert.True(MathF.Abs(v - PerlinNoise.Sample(x + 0.001f, y)) < 0.01f);
            }
        // The bounds also demand spread: noise stuck near 0.5 would stay within zero to one but
        // fail here.
        Assert.InRange(min, 0f, 0.25f);
        Assert.InRange(max, 0.75f, 1f);
        Assert.Equal(0.5f, PerlinNoise.Sample(3, -8), 5);
        Assert.Equal(PerlinNoise.Sample(12.3f, 4.5f), PerlinNoise.Sample(12.3f, 4.5f));
    }

    /// <summary>The batch form gives each point's single sample to the bit: every gradient, lattice points, negatives, values too large for a lattice index.</summary>
    [Fact]
    public void PerlinNoiseSampledInABatchEqualsEachSample()
    {
        var xs = new List<float>();
        var ys = new List<float>();
        for (int i = 0; i < 2000; i++)
        {
            xs.Add(i * 0.37f - 300f);
            ys.Add(i * -0.219f + 150f);
        }
        // Both lists pair up by index and must stay equally long: the NaN in x meets y = 1, and
        // the NaN in y meets x = 0.5.
        xs.AddRange(new[] { 0f, -0f, 3f, -8f, 255.5f, 256f, -256.25f, 1e10f, -3e9f, 7.999999f, float.NaN, 0.5f, 1f, 2f, -1f, 12.3f });
        ys.AddRange(new[] { 0f, 0f, -8f, 3f, -255.5f, 0.75f, 1e10f, 2f, 4.5f, -7.999999f, 1f, float.NaN, -0f, 9.5f, 1f, 4.5f });
        var batch = new float[xs.Count];
        PerlinNoise.Sample(xs.ToArray(), ys.ToArray(), batch);
        // Bits are compared because NaN never equals itself and -0 equals 0, so == would fail on
        // the one and miss the other.
        for (int i = 0; i < xs.Count; i++)
            Assert.True(BitConverter.SingleToInt32Bits(PerlinNoise.Sample(xs[i], ys[i])) == BitConverter.SingleToInt32Bits(batch[i]), "point " + xs[i] + ", " + ys[i]);
    }
}
