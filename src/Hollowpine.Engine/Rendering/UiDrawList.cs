using System.Numerics;

namespace Hollowpine.Engine.Rendering;

public enum UiCommandKind { Rect, Text, PushClip, PopClip }

/// <summary>
/// One 2D drawing command in screen pixels (origin bottom-left, y up). A text command draws one line
/// whose box has its top-left corner at <see cref="Rect"/>'s (X, YMax).
/// </summary>
public struct UiCommand
{
    public UiCommandKind Kind;
    public Rect Rect;
    public Color Color;
    public Texture2D? Texture;
    /// <summary>Texture area in 0 to 1, y down from the texture's top row.</summary>
    public Rect Uv;
    public string? Text;
    public float FontSize;
}

/// <summary>The 2D commands of one frame, drawn in order over the 3D view.</summary>
public sealed class UiDrawList
{
    private readonly List<UiCommand> commands = new();
    public IReadOnlyList<UiCommand> Commands => commands;
    public void Clear() => commands.Clear();

    public void Rect(Rect r, Color c) => commands.Add(new UiCommand { Kind = UiCommandKind.Rect, Rect = r, Color = c });

    public void Image(Rect r, Texture2D texture, Rect uv, Color tint) =>
        commands.Add(new UiCommand { Kind = UiCommandKind.Rect, Rect = r, Color = tint, Texture = texture, Uv = uv });

    /// <summary>One line of text with the top-left corner of its box at <paramref name="topLeft"/>.</summary>
    public void Text(string text, Vector2 topLeft, float fontSize, Color c) =>
        commands.Add(new UiCommand { Kind = UiCommandKind.Text, Rect = new Rect(topLeft.X, topLeft.Y - fontSize, 0, fontSize), Text = text, FontSize = fontSize, Color = c });

    public void PushClip(Rect r) => commands.Add(new UiCommand { Kind = UiCommandKind.PushClip, Rect = r });
    public void PopClip() => commands.Add(new UiCommand { Kind = UiCommandKind.PopClip });
}

/// <summary>A component that draws 2D content each frame (a canvas); roots draw by ascending <see cref="SortOrder"/>.</summary>
public interface IUiRoot
{
    int SortOrder { get; }
    void DrawUi(UiDrawList list);
}

/// <summary>Measures text in the font the backend draws with.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line at a font size.</summary>
    Vector2 Measure(string text, float fontSize);

    /// <summary>
    /// The texts the game is going to draw: a measurer that loads glyphs on demand loads all of theirs
    /// now, so none of them draws with a stand-in glyph when it first shows.
    /// </summary>
    void Reserve(IEnumerable<string> texts) { }
}

/// <summary>An estimate used without a window: CJK characters are square, others about half as wide.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        float w = 0;
        foreach (char c in text) w += c >= 0x2E80 ? fontSize : c == ' ' ? fontSize * 0.3f : fontSize * 0.55f;
        return new Vector2(w, fontSize);
    }
}
