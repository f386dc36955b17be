using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Blocks;

/// <summary>
/// A placement the rules refuse says so: the menu's short refusal sound and, for a second, the hint
/// line; one they allow places the block silently of both. Aimed through the real look ray.
/// </summary>
public class PlacementRefusalTests
{
    private const ushort Ladder = 15, Door = PlayWorld.Door, Stone = PlayWorld.Stone, Fish = PlayWorld.Creature;

    /// <summary>A stone wall cell two ahead of the eye and the ground under it; a ladder block beside the test blocks; the creature swims.</summary>
    private static PlayWorld World()
    {
        var w = new PlayWorld(new PlayWorld.Options
        {
            Blocks = list =>
            {
                while (list.Count <= Ladder) list.Add(null);
                list[Ladder] = TestBlocks.Block("Ladder", v =>
                {
                    v.VMesh = BlockMeshes.Build(BlockShape.Ladder, FaceTiles.All(Tile.Stone), "Ladder");
                    v.VTransparency = Transparency.transparent;
                    v.VColliderType = ColliderType.none;
                }, new VoxelLadderEvents());
            },
        });
        w.Set(0, 1, 2, Stone);
        w.Ground();
        w.Step(30);
        PlayWorld.Events<VoxelCharacterEvents>(Fish).m_SpawnType = SpawnType.Water;
        Global.bAudioOn = true;
        return w;
    }

    [Theory]
    [InlineData(Door, "side", true)]
    [InlineData(Door, "top", false)]
    [InlineData(Ladder, "top", true)]
    [InlineData(Ladder, "side", false)]
    [InlineData(Fish, "top", true)]
    public void ARefusedPlacementSoundsAndShowsTheHintForASecond(ushort held, string face, bool refused)
    {
        using var w = World();
        Inventory.SetHeldBlock(held);
        // The wall's face toward the player, or the top of the ground one cell nearer.
        w.LookAt(face == "side" ? new Vector3(0f, 1f, 1.5f) : new Vector3(0f, -0.5f, 1f));
        w.Step();
        var hint = w.Ui.hint_CannotPlace!.SceneObject;
        var audio = w.Ui.soundController!;
        w.Sender.OnClickButton((int)ButtonTypes.add);
        w.Step();
        w.Sender.OnClickButton((int)ButtonTypes.none);
        Assert.Equal(refused, hint.ActiveSelf);
        Assert.Equal(refused, audio.m_audio?.Clip == MenuSounds.Refused && audio.m_audio.IsPlaying);
        var placed = face == "side" ? w.Cell(0, 1, 1) : w.Cell(0, 0, 1);
        Assert.Equal(refused || held == Fish ? PlayWorld.Air : held, placed.data);

        // A second after the refusal the line is gone again.
        w.Step((int)(UI_Controller.PlacementHintSeconds * 60) + 2);
        Assert.False(hint.ActiveSelf);
    }

    /// <summary>Held, the refusal repeats at the pace of the button and keeps the hint up; the next allowed aim ends it in its time.</summary>
    [Fact]
    public void AHeldRefusalKeepsTheHintUp()
    {
        using var w = World();
        Inventory.SetHeldBlock(Door);
        w.LookAt(new Vector3(0f, 1f, 1.5f));
        w.Step();
        var hint = w.Ui.hint_CannotPlace!.SceneObject;
        w.Sender.OnClickButton((int)ButtonTypes.add);
        w.Step(100);
        Assert.True(hint.ActiveSelf);
        w.Sender.OnClickButton((int)ButtonTypes.none);
        w.Step(62);
        Assert.False(hint.ActiveSelf);
    }
}
