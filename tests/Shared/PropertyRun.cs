using CsCheck;

namespace Hollowpine.Testing;

/// <summary>
/// Runs a property over a fixed series of generated cases: case i is generated from seed i of one
/// series, so every run tries the same cases, and a failure names the seed that replays its case alone
/// (hand it to <see cref="Replay"/>). The cases run one after the other: the readers touch process-wide state.
/// </summary>
internal static class PropertyRun
{
    private const uint Series = 0x486F6C6C;

    public static void Check<T>(Gen<T> gen, Action<T> property, int cases)
    {
        for (ulong i = 0; i < (ulong)cases; i++)
            gen.Sample(property, iter: 1, threads: 1, seed: new PCG(Series, i).ToString());
    }

    /// <summary>Runs the one case a failure named.</summary>
    public static void Replay<T>(Gen<T> gen, Action<T> property, string seed) => gen.Sample(property, iter: 1, threads: 1, seed: seed);

    /// <summary>A few random edits of <paramref name="bytes"/>: bytes changed, put in, taken out, or the end cut off.</summary>
    public static Gen<byte[]> Mutated(byte[] bytes) =>
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue].Array[1, 6], Gen.Byte.Array[6], (kind, places, values) =>
        {
            var list = new List<byte>(bytes);
            for (int k = 0; k < places.Length; k++)
            {
                int at = list.Count == 0 ? 0 : places[k] % list.Count;
                switch (kind)
                {
                    case 0 when list.Count > 0: list[at] = values[k]; break;
                    case 1: list.Insert(at, values[k]); break;
                    case 2 when list.Count > 0: list.RemoveAt(at); break;
                    default: if (list.Count > 0) list.RemoveRange(at, list.Count - at); break;
                }
            }
            return list.ToArray();
        });

    /// <summary>The paths and bytes of every file below <paramref name="folder"/>, to see that nothing there changed.</summary>
    public static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes)
            : new Dictionary<string, byte[]>();
}
