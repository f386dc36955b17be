/*
 * Follows engine start-up from scene values and stored settings to the static Engine state,
 * including the corrections and log lines that bad input causes. Start-up runs inside the
 * WorldHost constructor, so input goes in through Options or is changed beforehand, and a log
 * capture must already be open to see its messages. Most tests then assert at once, while those
 * about spawning also step some frames. Engine, ChunkDataFiles and CollisionLayers hold static
 * state that outlives a host, so some tests dirty or reset it first to make the outcome
 * meaningful.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.WorldEngine;

public class EngineStartupTests
{
    [Fact]
    public void TheGameValuesStartCleanlyAndStoreTheDefaults()
    {
        using var log = Log.Capture();
        using var w = new WorldHost();
        Assert.True(Engine.Initialized);
        Assert.Equal("Blank World", w.Host.Settings.GetString("WorldName"));
        // GetInt answers 0 for a stored 0, so HasKey is what shows that the default was really
        // written.
        Assert.True(w.Host.Settings.HasKey("TerrainType"));
        Assert.Equal(0, w.Host.Settings.GetInt("TerrainType"));
        // DataPath has no trailing slash but WorldPath does, which matters to code that joins
        // names onto either.
        Assert.Equal(AppPaths.PersistentDataPath + "/Hollowpine/Worlds", Engine.DataPath);
        Assert.Equal(AppPaths.PersistentDataPath + "/Hollowpine/Worlds/Blank World/", Engine.WorldPath);
        Assert.Equal(30, w.Backend.TargetFrameRate);
        Assert.Same(w.Engine, Engine.EngineInstance);
        Assert.Same(w.Manager, Engine.ChunkManagerInstance);
        Assert.Equal(216, Engine.Blocks.Length);
        Assert.Equal((16, 256, 6, 2, 3f, 60, 8, 14f), (Engine.ChunkSideLength, Engine.SquaredSideLength, Engine.ChunkSpawnDistance,
            Engine.ChunkDespawnDistance, Engine.HeightRange, Engine.TargetFPS, Engine.MaxChunkSaves, Engine.SeaLevel));
        Assert.True(Engine.GenerateColliders && Engine.SendCameraLookEvents && Engine.SaveVoxelData && Engine.GenerateMeshes);
        Assert.False(Engine.SendCursorEvents);
        // The whole catalogue and the chunk template pass every check.
        Assert.Equal(Array.Empty<string>(), log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToArray());
    }

    [Fact]
    public void StoredSettingsWinOverTheSceneValue()
    {
        // Both sources name a world here, so the result shows which one wins.
        using var w = new WorldHost(new WorldHost.Options
        {
            Engine = e => e.lWorldName = "Scene Default",
            Settings = s => { s.SetString("WorldName", "Castle"); s.SetInt("TerrainType", 1); },
        });
        Assert.Equal("Castle", Engine.WorldName);
        Assert.Equal(1, Engine.TerrainType);
        Assert.EndsWith("/Hollowpine/Worlds/Castle/", Engine.WorldPath);
    }

    /// <summary>
    /// The known types are 0 and 1, and anything outside is clamped: 99 and 2 become 1, -1 becomes
    /// 0. int.MinValue also guards against a nearest-value calculation that overflows when it
    /// negates its input.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(99, 1, true)]
    [InlineData(2, 1, true)]
    [InlineData(-1, 0, true)]
    [InlineData(int.MinValue, 0, true)]
    public void AStoredTerrainTypeTheGeneratorDoesNotKnowBecomesTheNearestOneAndIsWrittenBack(int stored, int used, bool warns)
    {
        using var log = Log.Capture();
        using var w = new WorldHost(new WorldHost.Options { Settings = s => s.SetInt("TerrainType", stored) });
        Assert.Equal(used, Engine.TerrainType);
        // The fallback of -1 differs from both valid types, so a key that was never written back
        // cannot pass as 0.
        Assert.Equal(used, w.Host.Settings.GetInt("TerrainType", -1));
        Assert.Equal(warns ? 1 : 0, log.Messages(LogLevel.Warning).Count(m => m.Contains("\"TerrainType\"")));
    }

    /// <summary>
    /// The rows cover relative names, separators of both kinds, an absolute path and control
    /// characters. Such a name could not serve as a single folder directly under DataPath.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../../etc")]
    [InlineData("a/b")]
    [InlineData("/tmp/evil")]
    [InlineData("..\\up")]
    [InlineData("tab\there")]
    [InlineData("line\nbreak")]
    [InlineData("nul\0")]
    public void AStoredWorldNameThatIsNoFolderNameIsNotUsedButKept(string stored)
    {
        using var log = Log.Capture();
        using var w = new WorldHost(new WorldHost.Options { Settings = s => s.SetString("WorldName", stored) });
        Assert.Equal("Blank World", Engine.WorldName);
        Assert.Equal(Engine.DataPath + "/Blank World/", Engine.WorldPath);
        // Only the name in use falls back; the stored text stays as it was, so start-up does not
        // destroy what the setting held.
        Assert.Equal(stored, w.Host.Settings.GetString("WorldName"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Brickmoor: The world name \"", StringComparison.Ordinal));
        Assert.True(Engine.Initialized);
    }

    /// <summary>Names whose folder cannot exist, and names of settings keys, under which the player's place would overwrite that setting.</summary>
    public static TheoryData<string> RefusedNames => new()
    {
        new string('w', 300),
        new string('w', 33),
        // 31 characters, 124 bytes.
        string.Concat(Enumerable.Repeat("\U0001F332", 31)),
        StoredKeys.WorldName,
        StoredKeys.TerrainType,
        StoredKeys.AutoSave,
        StoredKeys.Coins,
        StoredKeys.Time,
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void AStoredWorldNameTooLongOrNamedLikeASettingIsNotUsedButKept(string stored)
    {
        using var log = Log.Capture();
        using var w = new WorldHost(new WorldHost.Options { Settings = s => s.SetString("WorldName", stored) });
        Assert.Equal("Blank World", Engine.WorldName);
        Assert.Equal(Engine.DataPath + "/Blank World/", Engine.WorldPath);
        Assert.Equal(stored, w.Host.Settings.GetString("WorldName"));
        // Exactly one error is expected, so a name that breaks several rules must still be
        // reported once.
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Brickmoor: The world name \"", StringComparison.Ordinal));
        // WorldNameProblem returns something other than null for a refused name, and agrees here
        // with what start-up did.
        Assert.NotNull(Engine.WorldNameProblem(stored));
    }

    /// <summary>
    /// These rows sit close to refused ones. Dots are accepted unless the whole name is one or two
    /// of them, non-ASCII text is fine, and worldname passes because it differs in case from the
    /// settings key WorldName.
    /// </summary>
    [Theory]
    [InlineData("My World")]
    [InlineData("世界 2")]
    [InlineData("a.b")]
    [InlineData("...")]
    [InlineData("wwwwwwwwwwwwwwwwwwwwwwwwwwwwwwww")]
    [InlineData("\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332\U0001F332")]
    [InlineData("worldname")]
    public void UsualWorldNamesAreUsed(string name)
    {
        using var log = Log.Capture();
        using var w = new WorldHost(new WorldHost.Options { Settings = s => s.SetString("WorldName", name) });
        Assert.Equal(name, Engine.WorldName);
        Assert.Equal(Engine.DataPath + "/" + name + "/", Engine.WorldPath);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void UnderTheDataFoldersLockAWorldFolderShedsTheTemporariesOfInterruptedWritesWhenOpened()
    {
        using var data = new TempFolder();
        string worlds = Path.Combine(data, "Hollowpine", "Worlds");
        // A temporary starts with a dot and ends in .tmp- and a number. The third one lies in a
        // world that is not opened until later.
        string[] leftovers = { "Blank World/.0,0,0,.region.tmp-1234", "Blank World/.seed.tmp-99", "Other/.seed.tmp-5" };
        // Near misses that must survive: .seed.tmp-x has no number, and Third/.seed.tmp-5 has the
        // right form but its world is never opened.
        string[] kept = { "Blank World/0,0,0,.region", "Blank World/seed", "Blank World/CharacterData.bm", "Blank World/.seed.tmp-x", "Blank World/seed.corrupt-1", "Third/.seed.tmp-5" };
        foreach (var f in leftovers.Concat(kept))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(worlds, f))!);
            // Each file holds its own relative path, so the final check can show that the kept
            // files are unaltered and not merely present.
            File.WriteAllText(Path.Combine(worlds, f), f);
        }
        // Without the lock another game may be writing them.
        using (new WorldHost(new WorldHost.Options { DataPath = data })) { }
        Assert.All(leftovers, f => Assert.True(File.Exists(Path.Combine(worlds, f)), f));

        // The lock has to be taken before the host, because the constructor already opens Blank
        // World and clears it. Disposal runs in reverse, so the lock also outlasts the host.
        using (DataFolderLock.TryTake(data, out _))
        using (new WorldHost(new WorldHost.Options { DataPath = data }))
        {
            Assert.False(File.Exists(Path.Combine(worlds, leftovers[0])));
            Assert.False(File.Exists(Path.Combine(worlds, leftovers[1])));
            Assert.True(File.Exists(Path.Combine(worlds, leftovers[2])));
            // Switching worlds opens the new folder, and only then does its leftover go.
            Engine.SetWorldName("Other");
            Assert.False(File.Exists(Path.Combine(worlds, leftovers[2])));
        }
        Assert.All(kept, f => Assert.Equal(f, File.ReadAllText(Path.Combine(worlds, f))));
    }

    [Fact]
    public void SetWorldNameForgetsTheSeedAndGuardsThePath()
    {
        using var w = new WorldHost();
        // A seed other than 0 is needed here, or the reset below could not be seen.
        Engine.WorldSeed = 1234;
        Engine.SetWorldName("Other");
        Assert.Equal(0, Engine.WorldSeed);
        Assert.Equal(Engine.DataPath + "/Other/", Engine.WorldPath);
        // A refused name does not leave the previous world in place: the path moves from Other to
        // Blank World.
        Engine.SetWorldName("../x");
        Assert.Equal(Engine.DataPath + "/Blank World/", Engine.WorldPath);
    }

    [Fact]
    public void ASideLengthOfZeroIsReportedAndTheWorldStillRunsWithoutSpawning()
    {
        using var log = Log.Capture();
        // The counter is static and may already have been raised, so only its growth is compared.
        int pauses = Log.DebuggerPauseRequests;
        using var w = new WorldHost(new WorldHost.Options { Engine = e => e.lChunkSideLength = 0, Player = new Vector3(3, 4, 5) });
        Assert.True(Engine.Initialized);
        Assert.True(log.Contains(LogLevel.Error, "Brickmoor: Chunk side length must be greater than 0!"));
        Assert.True(Log.DebuggerPauseRequests > pauses);
        // A side length of 0 would make an integer division throw, so frames are run to show that
        // none reaches the log as an exception.
        w.Step(5);
        Assert.Equal(0, ChunkManager.ChunkCount);
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.Contains("exception", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void NegativeReachesAreCorrectedWithWarnings()
    {
        // Both values are raised to 0, and the spawn distance is reported by its corrected value,
        // not as -3.
        using var log = Log.Capture();
        using var w = new WorldHost(new WorldHost.Options { Engine = e => { e.lChunkSpawnDistance = -3; e.lHeightRange = -1.5f; } });
        Assert.Equal(0, Engine.ChunkSpawnDistance);
        Assert.Equal(0f, Engine.HeightRange);
        Assert.True(log.Contains(LogLevel.Warning, "Brickmoor: Chunk spawn distance is 0. No chunks will spawn!"));
        Assert.True(log.Contains(LogLevel.Warning, "Brickmoor: Chunk height range can't be a negative number! Setting chunk height range to 0."));
    }

    [Fact]
    public void ASpawnDistanceOfZeroCreatesNoChunk()
    {
        using var w = new WorldHost(new WorldHost.Options { Engine = e => e.lChunkSpawnDistance = 0, Player = new Vector3(0, 0, 0) });
        w.StepUntilIdle();
        // The extra frames after the world goes idle would catch a chunk that is spawned late.
        w.Step(3);
        Assert.Equal(0, ChunkManager.ChunkCount);
    }

    [Fact]
    public void MaterialIndicesBeyondTheChunkMaterialsAreReported()
    {
        var atlas = BlockAtlas.CreateTexture();
        // Keeping two materials leaves 0 and 1 as valid indices, so 2 is the first one out of
        // range.
        var template = ChunkTemplate.Build(ChunkTemplate.CreateMaterials(atlas)[..2], Vector3.One);
        var blocks = BlockTemplates.Build();
        // Covers the lower bound. The change must precede the host, because the indices are
        // checked during start-up.
        blocks[3]!.GetComponent<Voxel>()!.VSubmeshIndex = -1;
        using var log = Log.Capture();
        using var w = new WorldHost(new WorldHost.Options { Blocks = blocks, ChunkTemplate = template });
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Contains("Brickmoor: Voxel 95 uses material index 2, but the chunk prefab only has 2 material(s) attached. " +
                        "Set a lower material index or attach more materials to the chunk prefab.", errors);
        Assert.Contains("Brickmoor: Voxel 3 has a material index lower than 0! Material index must be 0 or greater.", errors);
        // Every translucent block is named once, and no block that fits is.
        int translucent = BlockCatalogue.Blocks.Count(b => b.Look.Material == 2);
        Assert.Equal(translucent, errors.Count(m => m.Contains("uses material index 2,")));
        Assert.DoesNotContain(errors, m => m.Contains("uses material index 1,") || m.Contains("uses material index 0,"));
        Assert.True(Engine.Initialized);
    }

    [Fact]
    public void AnEmptyBlockListStopsStartUpSoNothingSpawns()
    {
        // The flag is static, so it is set first; finding it false afterwards proves that start-up
        // cleared it rather than never touching it.
        Engine.Initialized = true;
        using var log = Log.Capture();
        using var w = new WorldHost(new WorldHost.Options { Blocks = new List<SceneObject?>(), Player = Vector3.Zero });
        Assert.False(Engine.Initialized);
        Assert.True(log.Contains(LogLevel.Error, "Brickmoor: The blocks array is empty!"));
        w.Step(5);
        Assert.Equal(0, ChunkManager.ChunkCount);
    }

    [Fact]
    public void AMissingOrIncompleteEmptyBlockIsReported()
    {
        var (blocks, _, _, _) = TestBlocks.Recorded();
        // A null entry and an entry lacking its Voxel component are different failures with
        // different messages, so each gets its own list and host.
        blocks[0] = null;
        using (var log = Log.Capture())
        using (new WorldHost(new WorldHost.Options { Blocks = blocks }))
            Assert.True(log.Contains(LogLevel.Error, "Brickmoor: Cannot find the empty block prefab (id 0)!"));

        (blocks, _, _, _) = TestBlocks.Recorded();
        blocks[0] = SceneObject.CreateTemplate("bare");
        using (var log = Log.Capture())
        using (new WorldHost(new WorldHost.Options { Blocks = blocks }))
            Assert.True(log.Contains(LogLevel.Error, "Brickmoor: Voxel id 0 does not have the Voxel component attached!"));
    }

    /// <summary>
    /// BrickmoorNoCollide is accepted silently, while another name brings the warning. The
    /// collision changes are the same in all rows.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("BrickmoorNoCollide", false)]
    [InlineData("Water Effects", true)]
    public void Layer26IsTakenOutOfCollisionsWithLayers0To30(string name, bool warned)
    {
        using var log = Log.Capture();
        // Layer names and collisions are static, so results of earlier tests must be wiped before
        // the name is set.
        CollisionLayers.Reset();
        CollisionLayers.SetName(26, name);
        using var w = new WorldHost(new WorldHost.Options
        {
            // The game scene names the layer itself; keep the test's name until start-up has looked at it.
            Engine = _ => CollisionLayers.SetName(26, name),
        });
        const string warning = "Brickmoor: Layer 26 is reserved for Brickmoor; it is automatically set to ignore collision with all layers.";
        Assert.Equal(warned, log.Contains(LogLevel.Warning, warning));
        // The range includes 26 itself, so objects on that layer do not collide with each other
        // either. Layer 31 lies outside it and keeps colliding with 26, and a pair without 26 is
        // left alone.
        for (int layer = 0; layer < 31; layer++) Assert.False(CollisionLayers.Collide(layer, 26));
        Assert.True(CollisionLayers.Collide(26, 31));
        Assert.True(CollisionLayers.Collide(0, 1));
    }

    [Fact]
    public void StartUpReplacesTheStagedChunkTables()
    {
        // Filled with stale entries first, because tables that were already empty would prove
        // nothing.
        ChunkDataFiles.TempChunkData = new Dictionary<string, string> { ["1,2,3"] = "stale" };
        ChunkDataFiles.LoadedRegions = new Dictionary<string, string[]> { ["0,0,0"] = new[] { "x" } };
        using var w = new WorldHost();
        Assert.Empty(ChunkDataFiles.TempChunkData);
        Assert.Empty(ChunkDataFiles.LoadedRegions);
    }
}
