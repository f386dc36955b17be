/*
 * Walks the engine's keys except None, checking that each has a raylib key and shares it with no
 * other; three fixed pairs then catch a table that is complete but shifted.
 */
using Hollowpine.Engine;
using RlKey = Raylib_cs.KeyboardKey;

namespace Hollowpine.Backend.Tests;

public class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyReadsItsOwnRaylibKey()
    {
        var seen = new Dictionary<RlKey, Key>();
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            var r = KeyMap.ToRaylib[(int)k];
            Assert.True(r != RlKey.Null, k + " has no raylib key");
            Assert.True(seen.TryAdd(r, k), k + " and " + (seen.TryGetValue(r, out var o) ? o : k) + " share " + r);
        }
        Assert.Equal(RlKey.Zero, KeyMap.ToRaylib[(int)Key.Alpha0]);
        Assert.Equal(RlKey.Z, KeyMap.ToRaylib[(int)Key.Z]);
        Assert.Equal(RlKey.F12, KeyMap.ToRaylib[(int)Key.F12]);
    }
}
