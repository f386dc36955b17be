using System.Numerics;

namespace Hollowpine.Engine.Randomness;

/// <summary>
/// The process-wide random generator (main thread only). A float range includes both ends;
/// an integer range includes the first and excludes the second.
/// </summary>
public static class Rand
{
    [KeptAcrossScenes("the run's sequence goes on from scene to scene; a test seeds it for a sequence of its own")]
    private static System.Random rng = new();

    public static void Seed(int seed) => rng = new System.Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => rng.Next(0, 0x1000001) / (float)0x1000000;

    /// <summary>A float in [a, b], both ends included.</summary>
    public static float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>An integer from a (included) to b (excluded); a when the range is empty.</summary>
    public static int Range(int a, int b) => b > a ? rng.Next(a, b) : a;

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                float l = v.Length();
                if (l > 1e-3f) return v / l;
            }
        }
    }
}
