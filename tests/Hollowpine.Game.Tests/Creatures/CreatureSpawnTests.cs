/*
 * Covers how creatures enter a running scene and how blocks then move them: release from a held
 * block, the limit per world, the start direction without a player, and the hop out of a block.
 * Most tests build the scene with CreaturePlay.World, whose creature block releases a cow, and
 * read the result from CreaturePlay.Store, where the newest creature is last.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Creatures;

public class CreatureSpawnTests
{
    [Fact]
    public void ACreatureBlockAimedAtAFaceInFrontOfWaterReleasesItsCreatureAndLeavesTheWater()
    {
        using var w = CreaturePlay.World();
        w.Ground(6);
        w.Set(0, 0, 3, PlayWorld.Stone);
        w.Set(0, 0, 2, PlayWorld.Water);
        w.StepUntilMeshed();
        Inventory.HeldBlock = PlayWorld.Creature;

        // The click hits the stone at z = 3, and the second index names the water cell in front of
        // that face, which is where the creature appears.
        PlayWorld.Events<DefaultVoxelEvents>(PlayWorld.Stone).OnButtonClick(ButtonTypes.add, w.Info(0, 0, 3, new Index(0, 0, 2)));

        Assert.Equal(PlayWorld.Water, w.Cell(0, 0, 2).data);
        var cow = Assert.Single(CreaturePlay.Store.m_Data);
        Assert.Equal(new Vector3(0f, 0f, 2f), cow.Transform.Position);
        Assert.Equal(PlayWorld.Creature, cow.voxelID);
    }

    [Fact]
    public void AWorldHoldsAtMost100CreaturesABlockBeyondReleasesNoneAndExtraRecordsAreSkipped()
    {
        using var w = CreaturePlay.World();
        var events = CreatureWorld.Events(PlayWorld.Creature);
        // Fills the world to one below the limit, so of the three records loaded next only the
        // first fits. The two that are skipped share a single warning.
        for (int i = 0; i < CharacterData.MaxCreatures - 1; i++) events.SpawnCharacter(new Vector3(i, 5f, 0f), PlayWorld.Creature);
        using var log = Log.Capture();

        CreaturePlay.Store.DecompressData("\u0003\u00041,1,1\n\u00042,2,2\n\u00043,3,3\n");
        Assert.Equal(CharacterData.MaxCreatures, CreaturePlay.Store.m_Data.Count);
        Assert.Equal(new Vector3(1, 1, 1), CreaturePlay.Store.m_Data[^1].Transform.Position);
        Assert.Single(log.Messages(LogLevel.Warning));

        // Cleared so that the next count covers only the warning from the placed block.
        log.Clear();
        Voxel.PlaceBlock(w.Info(0, 0, 0), PlayWorld.Creature, 0);
        Assert.Equal(CharacterData.MaxCreatures, CreaturePlay.Store.m_Data.Count);
        Assert.Single(log.Messages(LogLevel.Warning));

        // A creature that is gone makes room again.
        SceneObject.Destroy(CreaturePlay.Store.m_Data[0].SceneObject);
        // The destroyed creature gives up its place once a frame has run.
        w.Step();
        Voxel.PlaceBlock(w.Info(0, 0, 0), PlayWorld.Creature, 0);
        Assert.Equal(CharacterData.MaxCreatures, CreaturePlay.Store.LivingCount());
        Assert.Equal(Vector3.Zero, CreaturePlay.Store.m_Data[^1].Transform.Position);
    }

    [Fact]
    public void WithoutAPlayerAReleasedCreatureChoosesItsOwnDirection()
    {
        using var w = CreaturePlay.World(adjust: o => o.Player = false);
        var cow = CreaturePlay.Place<Animal_AI>(w, 0, 0, 0);
        Assert.False(cow.bStartRotationInitialized);
        // -1 stands for no direction; with a player absent there is none to derive, and the
        // creature's start rotation stays unset.
        Assert.Equal(-1, VoxelCharacterEvents.StartDirection(w.Info(0, 0, 0)));
    }

    [Theory]
    [InlineData(PlayWorld.Stone)]
    [InlineData(PlayWorld.Water)]
    public void AnimalsHopOverBlocksTheyStayInBirdsBarelyAndFishNever(ushort block)
    {
        using var w = CreaturePlay.World();
        var cow = new SceneObject("cow").AddComponent<Animal_AI>();
        var bird = new SceneObject("bird").AddComponent<Bird_AI>();
        var fish = new SceneObject("fish").AddComponent<Fish_AI>();
        // Lets the new creatures run a frame before their starting heights are read.
        w.Step();
        var events = PlayWorld.Events<VoxelEvents>(block);
        var info = w.Info(0, 0, 0);
        float cowY = cow.Transform.Position.Y, birdY = bird.Transform.Position.Y, fishY = fish.Transform.Position.Y;
        foreach (var c in new Component[] { cow, bird, fish }) events.OnBlockStay(c.SceneObject, info);
        // 20 frames of 1/60 s last 0.33 s, enough for the cow's 14 later lifts at 0.02 s each
        // (0.28 s). The hop is therefore over when the heights are compared.
        w.Step(20);
        bool solid = block == PlayWorld.Stone;
        // 15 lifts of 7 × the step: 7/60 at once, then 14 × 7 × 0.02; a bird 1/60 + 9 × 0.02.
        Assert.Equal(solid ? 7f / 60f + 14 * 7 * 0.02f : 0f, cow.Transform.Position.Y - cowY, 3);
        Assert.Equal(solid ? 1f / 60f + 9 * 0.02f : 0f, bird.Transform.Position.Y - birdY, 3);
        Assert.Equal(fishY, fish.Transform.Position.Y);
        Assert.False(cow.bJumpOver);
    }
}
