namespace Hollowpine.Engine.Collision;

/// <summary>
/// Names of the 32 layers and the table of which layer pairs collide (all pairs by default).
/// Process-wide, main thread only.
/// </summary>
public static class CollisionLayers
{
    public const int Count = 32;
    private static readonly string[] Names = new string[Count];
    // Bit b of Mask[a] is set when layers a and b collide; kept symmetric.
    private static readonly uint[] Mask = new uint[Count];

    static CollisionLayers() => Reset();

    /// <summary>All pairs collide again and only the default names remain.</summary>
    public static void Reset()
    {
        Array.Fill(Mask, uint.MaxValue);
        Array.Fill(Names, "");
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    public static string NameOf(int layer) => (uint)layer < Count ? Names[layer] : "";

    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= Count) { Log.Error("CollisionLayers: there is no layer " + layer + " to name"); return; }
        Names[layer] = name ?? "";
    }

    public static int LayerOf(string name) => Array.IndexOf(Names, name);

    /// <summary>Whether layers a and b collide; layers outside 0 to 31 collide with nothing.</summary>
    public static bool Collide(int a, int b) => (uint)a < Count && (uint)b < Count && (Mask[a] & (1u << b)) != 0;

    /// <summary>Switches collisions between two layers off (or back on).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= Count || (uint)b >= Count)
        {
            Log.Error("CollisionLayers: layers " + a + " and " + b + " are not both between 0 and 31; the table is unchanged");
            return;
        }
        if (ignore) { Mask[a] &= ~(1u << b); Mask[b] &= ~(1u << a); }
        else { Mask[a] |= 1u << b; Mask[b] |= 1u << a; }
    }

    /// <summary>The layers that layer <paramref name="layer"/> collides with, one bit each.</summary>
    public static uint CollisionMaskOf(int layer) => Mask[layer];
}
