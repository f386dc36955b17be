/*
 * Gives the backend an icon painter, steps a host through four frames of an empty scene and checks
 * that the painter ran exactly once, during the second.
 */
using Hollowpine.Engine;
using Hollowpine.Game;

namespace Hollowpine.Backend.Tests;

/// <summary>The window's icon, painted by the game's painter once the start's first frames are shown.</summary>
public class WindowIconTests
{
    [WindowFact]
    public void TheIconIsPaintedOnceAfterTheSecondFrameAndNeverBefore()
    {
        string dir = TestScenes.TempDir();
        var backend = new RaylibBackend(320, 240, "Hollowpine");
        using var host = new GameHost(backend, dir);
        var painted = new List<int>();
        int frames = 0;
        backend.SetWindowIconAfterStart(() =>
        {
            painted.Add(frames);
            return [AppIcon.Paint(64), AppIcon.Paint(32)];
        });
        host.Scenes.Register("empty", _ => TestScenes.Camera(Color.Black));
        host.LoadFirstScene("empty");
        // The painter captures this loop variable, so each call records the number of the step it
        // ran in.
        for (frames = 1; frames <= 4; frames++) host.Step();
        Assert.Equal(new[] { 2 }, painted);
    }
}
