using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

/// <summary>Flying: Space rises and Shift descends at half the jump speed, neither holds the height; without flying Shift does nothing.</summary>
public class FlyingTests
{
    public enum Keys { Neither, Space, Shift, Both }

    [Theory]
    [InlineData(true, Keys.Space, 1)]
    [InlineData(true, Keys.Shift, -1)]
    [InlineData(true, Keys.Neither, 0)]
    [InlineData(true, Keys.Both, 1)]
    [InlineData(false, Keys.Shift, 0)]
    public void FlyingRisesWithSpaceAndDescendsWithShift(bool flying, Keys keys, int direction)
    {
        using var run = new GameSceneRun(settings: s => s.SetInt(StoredKeys.Flying, flying ? 1 : 0));
        run.StepUntilPlaying();
        var p = run.Player;
        Assert.Equal(flying, p.bCanFly);
        if (flying)
        {
            // Up into the air first, so there is room to descend.
            run.Hold(Key.Space);
            run.Step(60);
            run.Release(Key.Space);
            run.Step(2);
        }
        float start = p.Transform.Position.Y;
        if (keys is Keys.Space or Keys.Both) run.Hold(Key.Space);
        if (keys is Keys.Shift or Keys.Both) run.Hold(Key.LeftShift);
        run.Step(30);
        float moved = p.Transform.Position.Y - start;
        float expected = direction * p.jumpSpeed * 0.5f * 30f / 60f;
        Assert.Equal(expected, moved, 1);
    }
}
