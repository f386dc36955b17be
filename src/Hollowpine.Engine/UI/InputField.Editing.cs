/*
 * Applies keyboard input to the focused field. Each Update inserts the typed characters first,
 * then checks the keys that finish editing, then runs the editing keys, which repeat while held.
 * Text changes go through SetText, which raises ValueChanged, and the caret moves by whole
 * surrogate pairs.
 */
namespace Hollowpine.Engine.UI;

public sealed partial class InputField
{
    private const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;
    private Key heldKey;
    private float nextRepeat;

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var typed = Input.TypedChars;
        // Focus is tested on each pass because Insert raises ValueChanged, and a listener may end
        // the editing.
        for (int i = 0; i < typed.Count && IsFocused; i++)
        {
            char c = typed[i];
            // Control characters (backspace among them) are handled as keys, never inserted.
            if (c == '\r' || c == '\n') { DeactivateInputField(); return; }
            else if (char.IsHighSurrogate(c))
            {
                // Both halves go in as one string, so the text never holds half a pair between two
                // inserts; an unpaired half is dropped.
                if (i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1])) { Insert(new string(new[] { c, typed[i + 1] })); i++; }
            }
            else if (!char.IsControl(c) && !char.IsSurrogate(c)) Insert(c.ToString());
        }
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)) { DeactivateInputField(); return; }
        foreach (var k in EditKeys)
            if (Pressed(k)) Edit(k);
    }

    private static readonly Key[] EditKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End };

    /// <summary>A key that went down this frame, or has been held long enough to repeat.</summary>
    private bool Pressed(Key k)
    {
        float now = Time.UnscaledTime;
        if (Input.GetKeyDown(k)) { heldKey = k; nextRepeat = now + RepeatDelay; return true; }
        // Only the key pressed last repeats. Held from 10.0 s, it fires then, from 10.5 s, and at
        // least 0.05 s apart after that, at most once a frame.
        if (heldKey == k && Input.GetKey(k) && now >= nextRepeat) { nextRepeat = now + RepeatInterval; return true; }
        if (heldKey == k && !Input.GetKey(k)) heldKey = Key.None;
        return false;
    }

    private void Edit(Key k)
    {
        blinkStart = Time.UnscaledTime;
        switch (k)
        {
            case Key.Backspace: Backspace(); break;
            case Key.Delete:
                if (caret < text.Length) SetText(text.Remove(caret, CharWidthAt(caret)), true);
                break;
            case Key.Left: caret = Math.Max(0, caret - CharWidthBefore(caret)); break;
            case Key.Right: caret = Math.Min(text.Length, caret + CharWidthAt(caret)); break;
            case Key.Home: caret = 0; break;
            case Key.End: caret = text.Length; break;
        }
    }

    /// <summary>
    /// Gives 1 even at the start of the text, so Left clamps its result to 0.
    /// </summary>
    private int CharWidthBefore(int i) => i >= 2 && char.IsLowSurrogate(text[i - 1]) && char.IsHighSurrogate(text[i - 2]) ? 2 : 1;
    private int CharWidthAt(int i) => i + 1 < text.Length && char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;

    private void Backspace()
    {
        if (caret == 0) return;
        int n = CharWidthBefore(caret);
        // Moved before SetText, which clamps the caret to the shorter text: with "abc" and the
        // caret at 3, subtracting afterwards would give 1 instead of 2.
        caret -= n;
        SetText(text.Remove(caret, n), true);
    }

    private void Insert(string s)
    {
        // Refused whole, since SetText would cut the end instead: with a limit of 3, typing x
        // after the a of "abc" would lose the c.
        if (CharacterLimit > 0 && text.Length + s.Length > CharacterLimit) return;
        string next = text.Insert(caret, s);
        caret += s.Length;
        SetText(next, true);
        blinkStart = Time.UnscaledTime;
    }
}
