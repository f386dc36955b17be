/*
 * Names the keys the engine knows and turns text into them. KeyNames.Parse tries the cheapest
 * forms first: a single character by arithmetic on the enum, then a digit word, then a table of
 * aliases, and last the enum's own member names. Text that matches nothing gives Key.None, so
 * callers test for that value and need not catch an exception.
 */
namespace Hollowpine.Engine.Inputs;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    None = 0,
    /// <summary>
    /// Parse adds an offset to A and to Alpha0, so the letters and the digits must each stay
    /// contiguous and in order.
    /// </summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Escape, Enter, Tab, Backspace, Delete,
    Up, Down, Left, Right,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Home, End, PageUp, PageDown,
}

public static class KeyNames
{
    private static readonly string[] DigitWords = { "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" };

    /// <summary>A key by its name: a letter, "0" to "9" or "zero" to "nine", "Space", "Escape", "Up" and so on (case-insensitive).</summary>
    public static Key Parse(string name)
    {
        if (string.IsNullOrEmpty(name)) return Key.None;
        if (name.Length == 1)
        {
            char c = char.ToUpperInvariant(name[0]);
            // For "c" the offset is 'C' - 'A' = 2, and Key.A + 2 is Key.C.
            if (c >= 'A' && c <= 'Z') return Key.A + (c - 'A');
            if (c >= '0' && c <= '9') return Key.Alpha0 + (c - '0');
            if (c == ' ') return Key.Space;
        }
        string lower = name.ToLowerInvariant();
        // The index in DigitWords is the digit itself: "seven" sits at 7 and gives Alpha7.
        int word = Array.IndexOf(DigitWords, lower);
        if (word >= 0) return Key.Alpha0 + word;
        // Enum parsing takes any number as a value; a number is no key name.
        if (char.IsAsciiDigit(name[0]) || name[0] == '-' || name[0] == '+') return Key.None;
        // Names without a side, such as "shift" or "ctrl", mean the left key. Member names with no
        // alias, such as "PageUp" or "F5", reach the last arm.
        return lower switch
        {
            "space" => Key.Space,
            "escape" or "esc" => Key.Escape,
            "enter" or "return" => Key.Enter,
            "up" or "uparrow" => Key.Up,
            "down" or "downarrow" => Key.Down,
            "left" or "leftarrow" => Key.Left,
            "right" or "rightarrow" => Key.Right,
            "shift" or "leftshift" => Key.LeftShift,
            "ctrl" or "control" or "leftcontrol" => Key.LeftControl,
            _ => Enum.TryParse<Key>(name, true, out var k) && Enum.IsDefined(k) ? k : Key.None,
        };
    }
}
