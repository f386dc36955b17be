/*
 * Checks in a real window that glyphs are in the font atlas before they are needed. Once the
 * game's scenes are registered, the string table's characters must all be present; characters
 * first met in a frame must be added in that frame by a single rebuild. Line puts such texts on
 * screen by joining the renderer's UI roots while it is enabled.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game;

namespace Hollowpine.Backend.Tests;

/// <summary>The font atlas holds every glyph a text needs before the text first draws.</summary>
public class GlyphAtlasTests
{
    private sealed class Line : Component, IUiRoot
    {
        public string Text = "";
        public float Y;
        public int SortOrder => 0;
        protected override void OnEnable() => GameHost.Current!.Rendering.UiRoots.Add(this);
        protected override void OnDisable() => GameHost.Current!.Rendering.UiRoots.Remove(this);
        public void DrawUi(UiDrawList list) => list.Text(Text, new Vector2(10, Y), 30f, Color.White);
    }

    [WindowFontFact]
    public void TheStringTablesGlyphsAreLoadedAtStartAndNewOnesOfAFrameBeforeItDraws()
    {
        string dir = TestScenes.TempDir();
        var backend = new RaylibBackend(320, 240, "Hollowpine");
        using var host = new GameHost(backend, dir);
        var font = backend.Font;
        Assert.True(font.HasFontFile);
        GameApp.RegisterScenes(host);
        // Runes keep a surrogate pair as one code point, and codes below 0x20, such as line
        // breaks, are left out as control characters.
        var missing = Texts.EveryText().SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).Where(c => c >= 0x20).Distinct()
            .Where(c => !font.HasGlyph(c)).Select(char.ConvertFromUtf32).ToList();
        Assert.True(missing.Count == 0, "not in the atlas after start: " + string.Concat(missing));

        // Two texts with characters the table does not hold, first drawn in one frame: the atlas grows
        // once for the frame's texts, so neither shows a stand-in glyph.
        string[] fresh = { "猫狗", "熊鹿" };
        // If the table held any of these characters, they could be loaded already and the rebuild
        // count below would prove nothing.
        Assert.DoesNotContain(Texts.EveryText(), t => fresh.Any(f => t.Contains(f[0]) || t.Contains(f[1])));
        host.Scenes.Register("lines", _ =>
        {
            TestScenes.Camera(new Color(0f, 0f, 0.2f));
            for (int i = 0; i < fresh.Length; i++)
            {
                int k = i;
                new SceneObject("Line" + i).AddComponent<Line>(l => { l.Text = fresh[k]; l.Y = 40 + 60 * k; });
            }
        });
        host.LoadFirstScene("lines");
        // Read after the scene has loaded, so that the difference counts the rebuilds of the one
        // frame that follows.
        int before = font.Rebuilds;
        host.RunFrames(1);
        Assert.All(fresh.SelectMany(f => f), c => Assert.True(font.HasGlyph(c), c + " is not in the atlas after its first frame"));
        Assert.Equal(before + 1, font.Rebuilds);
    }
}
