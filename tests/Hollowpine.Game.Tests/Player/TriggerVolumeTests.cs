/*
 * Moves two otherwise equal objects into a trigger box carrying an ObjectEnabler and back out, to
 * show that the tag decides whose renderer is switched. Frames are stepped after each move so that
 * the overlap change is noticed.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

/// <summary>A volume with an object enabler draws only the chunk objects inside it.</summary>
public class TriggerVolumeTests
{
    [Fact]
    public void ObjectEnablerShowsChunkObjectsWhileTheyAreInsideIt()
    {
        using var w = new PlayWorld(new PlayWorld.Options { Player = false });
        var volume = new SceneObject("Enabler");
        // The 4-unit box spans x -2 to 2, so objects waiting at x = 20 are well outside.
        volume.Transform.Position = new Vector3(0f, 50f, 0f);
        volume.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4f, 4f, 4f); b.IsTrigger = true; });
        volume.AddComponent<ObjectEnabler>();

        MeshRenderer Thing(string tag)
        {
            var o = new SceneObject(tag + " thing") { Tag = tag };
            o.Transform.Position = new Vector3(20f, 50f, 0f);
            o.AddComponent<BoxCollider>();
            // Starts disabled, so an enabled renderer later can only be the volume's doing.
            return o.AddComponent<MeshRenderer>(r => r.Enabled = false);
        }
        var chunk = Thing(ObjectEnabler.ChunkTag);
        var other = Thing("Untagged");
        w.Step(2);

        chunk.Transform.Position = other.Transform.Position = new Vector3(0f, 50f, 0f);
        w.Step(3);
        Assert.True(chunk.Enabled);
        Assert.False(other.Enabled);

        chunk.Transform.Position = new Vector3(20f, 50f, 0f);
        w.Step(3);
        Assert.False(chunk.Enabled);
    }
}
