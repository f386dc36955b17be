/*
 * Starts with smooth lighting stored as 0, turns it on in the options and waits until each chunk
 * that had a mesh is built again with vertex colours.
 */
namespace Hollowpine.Game.Tests.Menus;

public class SmoothLightingOptionTests
{
    /// <summary>A stored 0 starts the game without the light; switching it on and saving stores 1 and builds the loaded chunks again, lit.</summary>
    [Fact]
    public void TheToggleIsStoredAndRebuildsTheChunksLit()
    {
        // The switch is static, so the finally block restores it for other tests even after a
        // failure.
        bool was = SmoothLighting.Enabled;
        try
        {
            using var m = new MenuRun(settings: s => s.SetInt(StoredKeys.SmoothLighting, 0));
            Assert.False(SmoothLighting.Enabled);
            // Chunks without vertices are left out, as they have no mesh whose colours could be
            // checked.
            var shown = ChunkManager.SnapshotChunks().Where(c => c.MeshCreator?.RenderMesh is { VertexCount: > 0 }).ToList();
            Assert.NotEmpty(shown);
            Assert.All(shown, c => Assert.False(c.MeshCreator!.RenderMesh!.HasColors));
            var rebuilds = shown.ToDictionary(c => c, c => c.MeshRebuilds);

            m.Click("Btn_Menu");
            m.Click("Btn_Options");
            m.Click("Toggle_SmoothLighting");
            m.Ui.SaveOptions();
            Assert.True(SmoothLighting.Enabled);
            Assert.Equal(1, m.Settings.GetInt(StoredKeys.SmoothLighting));
            // A higher count alone could be seen while another build is still running, so the wait
            // also requires that none is in progress.
            m.Run.StepUntil(() => shown.All(c => c.MeshRebuilds > rebuilds[c] && !c.MeshCreator!.IsBuilding), 600);
            Assert.All(shown, c => Assert.True(c.MeshCreator!.RenderMesh!.HasColors));
        }
        finally
        {
            SmoothLighting.Enabled = was;
        }
    }
}
