using System.Numerics;
using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;
using RlRect = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Hollowpine.Backend;

public sealed partial class RaylibBackend
{
    /// <summary>
    /// Each entry is already cut to the one below it, so the top entry alone is the clip in force.
    /// </summary>
    private readonly List<Rect> clipStack = new();
    /// <summary>
    /// Stays true once set, so a list that keeps underflowing logs one warning per backend, not one
    /// per frame.
    /// </summary>
    private bool warnedClipUnderflow;

    /// <summary>
    /// Draws the 2D list in order over the 3D view. The list uses pixels from the bottom-left
    /// corner, y up; raylib draws from the top-left, y down.
    /// </summary>
    private void DrawUi(UiDrawList ui)
    {
        var commands = ui.Commands;
        if (commands.Count == 0) return;
        float h = Rl.GetScreenHeight();
        // Every glyph of the frame is in the atlas before its first text draws: the atlas grows at most
        // once per frame while texts are measured, so a dialog opening with new characters would draw them
        // as '?' for a frame.
        font.Reserve(FrameTexts(commands));
        clipStack.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case UiCommandKind.Rect:
                    var dst = new RlRect(c.Rect.X, h - c.Rect.YMax, c.Rect.Width, c.Rect.Height);
                    if (c.Texture == null) Rl.DrawRectangleRec(dst, ToRaylib(c.Color));
                    else DrawImage(c.Texture, c.Uv, dst, c.Color);
                    break;
                case UiCommandKind.Text:
                    if (c.Text != null) font.Draw(c.Text, new Vector2(c.Rect.X, h - c.Rect.YMax), c.FontSize, ToRaylib(c.Color));
                    break;
                case UiCommandKind.PushClip:
                    clipStack.Add(clipStack.Count > 0 ? c.Rect.Intersect(clipStack[^1]) : c.Rect);
                    Scissor(clipStack[^1], h);
                    break;
                case UiCommandKind.PopClip:
                    if (clipStack.Count == 0)
                    {
                        if (!warnedClipUnderflow) Log.Warning("The 2D list pops a clip it never pushed; ignored.");
                        warnedClipUnderflow = true;
                        break;
                    }
                    clipStack.RemoveAt(clipStack.Count - 1);
                    if (clipStack.Count > 0) Scissor(clipStack[^1], h);
                    else Rl.EndScissorMode();
                    break;
            }
        }
        // A list that forgot to pop must not clip the next frame's 3D view.
        if (clipStack.Count > 0) Rl.EndScissorMode();
    }

    private static IEnumerable<string> FrameTexts(IReadOnlyList<UiCommand> commands)
    {
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].Kind == UiCommandKind.Text && commands[i].Text is { } t) yield return t;
    }

    private void DrawImage(Texture2D texture, Rect uv, RlRect dst, Color tint)
    {
        uint id = textures.Get(texture);
        // Wraps the GL id in the struct raylib expects; raylib divides by its size, which is
        // therefore kept at 1 or more.
        var rt = new RlTexture { Id = id, Width = Math.Max(texture.Width, 1), Height = Math.Max(texture.Height, 1), Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        // Texture coordinates become texels here: a uv width of 0.5 on a 64-texel texture reads
        // 32.
        var src = new RlRect(uv.X * rt.Width, uv.Y * rt.Height, uv.Width * rt.Width, uv.Height * rt.Height);
        Rl.DrawTexturePro(rt, src, dst, Vector2.Zero, 0f, ToRaylib(tint));
    }

    private static void Scissor(Rect r, float screenHeight)
    {
        // Edges round outwards so that partly covered pixels stay visible: 10.2 to 20.5 becomes 10
        // to 21.
        int x0 = (int)MathF.Floor(r.X), x1 = (int)MathF.Ceiling(r.XMax);
        int top = (int)MathF.Floor(screenHeight - r.YMax), bottom = (int)MathF.Ceiling(screenHeight - r.Y);
        // A rectangle whose far edge lies before its near one gets size 0, an empty region,
        // instead of a negative size.
        Rl.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// Writes a PNG of the last frame: the frame is drawn again into the back buffer and read
    /// before the swap, since the buffer's content after a swap is undefined.
    /// </summary>
    public unsafe void SaveScreenshot(string path)
    {
        ThreadGuard.AssertMain("SaveScreenshot");
        if (lastScene == null || lastUi == null)
        {
            Log.Warning("No frame drawn yet: no screenshot written to " + path);
            return;
        }
        Rl.BeginDrawing();
        DrawFrame(lastScene, lastUi);
        // 2D quads wait in raylib's batch until flushed.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        // Copies the pixels to main memory, so the image outlives the swap and must be unloaded
        // below.
        var image = Rl.LoadImageFromScreen();
        Rl.EndDrawing();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png"u8) png = Rl.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0)
            {
                Log.Error("The screenshot could not be encoded; nothing written to " + path);
                return;
            }
            try
            {
                AtomicFile.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
                Log.Info("Screenshot written to " + path + " (" + image.Width + "x" + image.Height + ")");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error("The screenshot could not be written to " + path + ": " + ex.Message);
            }
            finally
            {
                Rl.MemFree(png);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
