using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

using static PlayWorld;
using static CatalogueBlocks;

/// <summary>Lying and sitting against saving and the jump-over hop.</summary>
public class PostureTests
{
    private static void LieOnBed(PlayWorld w, int x, int y, int z, ushort dir = 1)
    {
        w.Set(x, y, z, RedBed, dir);
        Events<VoxelEvents>(RedBed).OnButtonClick(ButtonTypes.toggle, w.Info(x, y, z));
    }

    /// <summary>
    /// A run that ends while lying (or seated) saves where the player stood up from, upright; the next
    /// run starts there standing, and walking moves it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARestartAfterASaveWhileLyingOrSeatedFindsThePlayerUprightWhereItLayDownFrom(bool bed)
    {
        using var data = new TempFolder();
        Vector3 stood;
        Quaternion turn;
        using (var w = new PlayWorld(new Options { DataPath = data, World = "Bedroom", Blocks = Add(RedBed, RedSofa) }))
        {
            Engine.bAutoSave = true;
            w.Ground();
            w.StepUntilMovable();
            w.Body.Transform.LocalEulerAngles = new Vector3(0f, 120f, 0f);
            w.Step(5);
            stood = w.Body.Transform.Position;
            turn = w.Body.Transform.Rotation;
            if (bed) LieOnBed(w, 2, 0, 2);
            else
            {
                w.Set(2, 0, 2, RedSofa, 3);
                Events<VoxelEvents>(RedSofa).OnButtonClick(ButtonTypes.toggle, w.Info(2, 0, 2));
            }
            w.Step();
            Assert.NotEqual(PlayerController.Condition.Stand, w.Player.currentCondition);
            // Closing the window saves the world and the player's place.
        }

        using (var w = new PlayWorld(new Options { DataPath = data, World = "Bedroom" }))
        {
            w.Step();
            var saved = PlayerPosition.FromJson(w.Host.Settings.GetString("Bedroom"))!;
            Assert.Equal(stood, saved.Position);
            Assert.Equal(1f, MathF.Abs(Quaternion.Dot(turn, saved.Rotation)), 5);
            Assert.Equal(stood, w.Body.Transform.Position);
            Assert.Equal(Vector3.UnitY, Vector3.Round(w.Body.Transform.Up * 1000f) / 1000f);
            Assert.Equal(PlayerController.Condition.Stand, w.Player.currentCondition);
        }
    }

    /// <summary>A hop that was lifting the player when it lay down stops: the body stays on the bed and the controller off.</summary>
    [Fact]
    public void LyingDownStopsARunningJumpOver()
    {
        using var w = World(RedBed);
        w.Ground();
        w.StepUntilMovable();
        w.Player.StartRoutine(w.Player.JumpOver(10f));
        w.Step(2);
        LieOnBed(w, 2, 0, 2);
        var onBed = w.Body.Transform.Position;
        w.Step(40);
        Assert.Equal(onBed, w.Body.Transform.Position);
        Assert.False(w.Player.characterController!.Enabled);

        w.Player.ChangeCondition(PlayerController.Condition.Stand, Vector3.Zero, Vector3.Zero);
        w.Step(5);
        Assert.True(w.Player.characterController!.Enabled);
    }
}
