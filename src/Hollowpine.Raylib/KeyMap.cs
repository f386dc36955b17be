/*
 * Builds, once at type initialisation, the table that translates engine keys to raylib keys. Input
 * polling reads it forwards by index to test held keys, and searches it backwards to name a key
 * from raylib's press queue.
 */
using Hollowpine.Engine;
using RlKey = Raylib_cs.KeyboardKey;

namespace Hollowpine.Backend;

/// <summary>The raylib key behind every engine <see cref="Key"/>.</summary>
internal static class KeyMap
{
    /// <summary>Indexed by the engine key's value; <see cref="RlKey.Null"/> for <see cref="Key.None"/>.</summary>
    public static readonly RlKey[] ToRaylib = Build();

    private static RlKey[] Build()
    {
        // Sized by the highest key value, so each engine key is a valid index; slots not filled
        // below stay 0, which is RlKey.Null.
        var map = new RlKey[Enum.GetValues<Key>().Max(k => (int)k) + 1];
        // These loops need consecutive values in both enums: i = 2 pairs the third letter with the
        // third letter.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = RlKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = RlKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = RlKey.F1 + i;
        void Set(Key k, RlKey r) => map[(int)k] = r;
        Set(Key.Space, RlKey.Space);
        Set(Key.Escape, RlKey.Escape);
        Set(Key.Enter, RlKey.Enter);
        Set(Key.Tab, RlKey.Tab);
        Set(Key.Backspace, RlKey.Backspace);
        Set(Key.Delete, RlKey.Delete);
        Set(Key.Up, RlKey.Up);
        Set(Key.Down, RlKey.Down);
        Set(Key.Left, RlKey.Left);
        Set(Key.Right, RlKey.Right);
        Set(Key.LeftShift, RlKey.LeftShift);
        Set(Key.RightShift, RlKey.RightShift);
        Set(Key.LeftControl, RlKey.LeftControl);
        Set(Key.RightControl, RlKey.RightControl);
        Set(Key.LeftAlt, RlKey.LeftAlt);
        Set(Key.RightAlt, RlKey.RightAlt);
        Set(Key.Home, RlKey.Home);
        Set(Key.End, RlKey.End);
        Set(Key.PageUp, RlKey.PageUp);
        Set(Key.PageDown, RlKey.PageDown);
        return map;
    }
}
