/*
 * Turns a chunk's renderer on or off only when its collider crosses the volume's boundary, both
 * events sharing one method.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>A trigger volume that draws only the chunk objects inside it.</summary>
public sealed partial class ObjectEnabler : Component, ITriggerListener
{
    public const string ChunkTag = "Chunk";

    public void OnTriggerEnter(Collider other) => Show(other, true);

    public void OnTriggerExit(Collider other) => Show(other, false);

    private static void Show(Collider other, bool visible)
    {
        if (!other.CompareTag(ChunkTag)) return;
        var renderer = other.SceneObject.GetComponent<MeshRenderer>();
        // Only the renderer changes; the object and its collider stay enabled, so a later re-entry
        // can show it again.
        if (renderer != null) renderer.Enabled = visible;
    }
}
