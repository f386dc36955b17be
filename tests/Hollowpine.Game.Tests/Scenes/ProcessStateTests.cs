using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>The one reset of process state: nothing a game scene leaves behind reaches the next one.</summary>
public class ProcessStateTests
{
    private static readonly Assembly[] GameAndEngine = { typeof(ProcessState).Assembly, typeof(GameHost).Assembly };

    /// <summary>Every static field of the game and of the engine, except compiler caches and those marked as kept across scenes.</summary>
    private static List<FieldInfo> ProcessStatics() =>
        GameAndEngine.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsDefined(typeof(KeptAcrossScenesAttribute)) && !PropertyOf(f).IsDefined(typeof(KeptAcrossScenesAttribute)))
            .ToList();

    /// <summary>The auto-property behind a backing field, so a mark on the property counts.</summary>
    private static MemberInfo PropertyOf(FieldInfo f)
    {
        if (!f.Name.StartsWith('<')) return f;
        string name = f.Name[1..f.Name.IndexOf('>')];
        return (MemberInfo?)f.DeclaringType!.GetProperty(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) ?? f;
    }

    /// <summary>What a value says about the world: its contents' count for collections, else the value or reference itself.</summary>
    private static object? Gist(object? v) => v switch
    {
        null => null,
        string or ValueType => v,
        ICollection c => "count " + c.Count,
        _ => RuntimeHelpers.GetHashCode(v),
    };

    private static Dictionary<FieldInfo, object?> Snapshot(IEnumerable<FieldInfo> fields) => fields.ToDictionary(f => f, f => Gist(f.GetValue(null)));

    [Fact]
    public void TheResetReturnsEveryValueAPreviousGameSceneChanged()
    {
        var fields = ProcessStatics();
        ProcessState.ResetForGameScene();
        var start = Snapshot(fields);
        var changedByScene = new List<string>();

        using (var run = new GameSceneRun())
        {
            run.StepUntilPlaying();
            run.Tap(Key.Alpha7);
            run.Tap(Key.Tab);
            run.MouseMove(new System.Numerics.Vector2(0, -300));
            run.MouseButton(1, true);
            run.Step(20);
            run.MouseButton(1, false);
            run.MouseButton(0, true);
            run.Step(20);
            run.MouseButton(0, false);
            run.Step();
            Assert.Equal(7, Inventory.HeldBlock);
            Assert.True(ChunkManager.ChunkCount > 0);
            Assert.NotEqual(0, Engine.WorldSeed);
            Assert.Equal(Engine.NoCollideLayerName, CollisionLayers.NameOf(Engine.NoCollideLayer));
            var during = Snapshot(fields);
            changedByScene.AddRange(fields.Where(f => !Equals(start[f], during[f])).Select(f => f.DeclaringType!.Name + "." + f.Name));
        }
        // The scene changes the values the reset is for; a check that compared nothing would prove nothing.
        Assert.Contains("Global.playerController", changedByScene);
        Assert.Contains("Engine.WorldPath", changedByScene);
        Assert.Contains("ChunkManager.Chunks", changedByScene);

        ProcessState.ResetForGameScene();
        var after = Snapshot(fields);
        var left = fields.Where(f => !Equals(start[f], after[f]))
            .Select(f => f.DeclaringType!.FullName + "." + f.Name + " is " + after[f] + ", was " + start[f]).ToList();
        Assert.True(left.Count == 0, "ProcessState.ResetForGameScene leaves these as the game scene set them " +
            "(reset them there, or mark them [KeptAcrossScenes] with the reason): " + string.Join("; ", left));
        Assert.Equal("", CollisionLayers.NameOf(Engine.NoCollideLayer));
        Assert.True(CollisionLayers.Collide(0, Engine.NoCollideLayer));
    }

    /// <summary>
    /// Another value for an assignable static, as a scene could leave it; null where none can be made.
    /// Collections are left to the scene above, which fills them: they are cleared in place as often as replaced.
    /// </summary>
    private static object? OtherValue(Type type, object? value) => value switch
    {
        ICollection => null,
        null when type == typeof(string) => "left by a scene",
        null => ConcreteOf(type) is { } concrete ? RuntimeHelpers.GetUninitializedObject(concrete) : null,
        string s => s + " left by a scene",
        bool b => !b,
        IConvertible n when type.IsPrimitive => Convert.ChangeType(Convert.ToDouble(n) + 1, type),
        Vector3 v => v + Vector3.One,
        Enum e => Enum.ToObject(type, Convert.ToInt64(e) + 1),
        ValueType when !Equals(value, RuntimeHelpers.GetUninitializedObject(type)) => RuntimeHelpers.GetUninitializedObject(type),
        _ => null,
    };

    /// <summary>The type itself when it is a plain class, else a class of ours that implements it.</summary>
    private static Type? ConcreteOf(Type type) =>
        new[] { type }.Concat(GameAndEngine.SelectMany(a => a.GetTypes()))
            .FirstOrDefault(t => t.IsClass && !t.IsAbstract && !t.IsArray && !t.ContainsGenericParameters
                && !typeof(Delegate).IsAssignableFrom(t) && type.IsAssignableFrom(t));

    [Fact]
    public void EveryAssignableStaticNotKeptAcrossScenesIsSetAgainByTheReset()
    {
        // Whether a scene happens to change a value or not, the reset must be what brings it back.
        var fields = ProcessStatics().Where(f => !f.IsInitOnly).ToList();
        ProcessState.ResetForGameScene();
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));
        var changed = new List<FieldInfo>();
        try
        {
            foreach (var f in fields)
            {
                var other = OtherValue(f.FieldType, start[f]);
                if (other == null) continue;
                f.SetValue(null, other);
                changed.Add(f);
            }
            ProcessState.ResetForGameScene();
            var left = changed.Where(f => !Equals(Gist(start[f]), Gist(f.GetValue(null))))
                .Select(f => f.DeclaringType!.FullName + "." + f.Name).ToList();
            Assert.True(left.Count == 0, "ProcessState.ResetForGameScene does not set these again " +
                "(reset them there or in EngineState.ResetForScene, or mark them [KeptAcrossScenes] with the reason): " + string.Join("; ", left));
            // Values of both assemblies were put to the proof, not only the game's.
            Assert.Contains(changed, f => f.DeclaringType == typeof(Engine));
            Assert.Contains(changed, f => f.DeclaringType == typeof(NavMesh));
        }
        finally
        {
            foreach (var f in fields) f.SetValue(null, start[f]);
        }
    }

    [Fact]
    public void LoadingTheGameSceneAgainStartsFromNothingOfThePreviousOne()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var firstPlayer = Global.playerController;
        // Leftovers a stopped save, a pending removal or a menu could leave.
        ChunkDataFiles.SavingChunks = true;
        ChunkDataFiles.TempChunkData["99,99,99"] = "stale";
        ChunkManager.ChunksToDestroy.Add(ChunkManager.SnapshotChunks().First());
        Inventory.HeldBlock = 3;

        run.Host.Scenes.LoadScene(GameSceneBuilder.SceneName);
        run.Step();
        Assert.False(ChunkDataFiles.SavingChunks);
        Assert.False(ChunkDataFiles.TempChunkData.ContainsKey("99,99,99"));
        Assert.Empty(ChunkManager.ChunksToDestroy);
        Assert.NotSame(firstPlayer, Global.playerController);
        Assert.NotEqual(3, Inventory.HeldBlock);
        run.StepUntilPlaying();
        Assert.Equal(UI_Controller.DefaultBlock, Inventory.HeldBlock);
        Assert.All(ChunkManager.SnapshotChunks(), c => Assert.True(c.IsLive));
    }
}
