using Hollowpine.Engine;

namespace Hollowpine.Game.Blocks;

public partial class VoxelWaterEvents
{
    /// <summary>The template this copy was made from; null on a template. Main thread only.</summary>
    private SceneObject? copiedFrom;

    /// <summary>A discarded copy waiting in its engine's spares: idle, it runs no rule or routine.</summary>
    internal bool IsSpare { get; private set; }

    /// <summary>
    /// The behaviour of a copy of a water block's template for one rule or routine; null (nothing left
    /// behind) when it has none. A copy discarded earlier is taken again before a new one is made, so a
    /// water step allocates nothing once the spares hold what the water needs at once.
    /// </summary>
    internal static VoxelWaterEvents? CopyOf(ushort id)
    {
        var template = Engine.GetVoxelObject(id);
        if (template == null) return null;
        var engine = Engine.EngineInstance;
        if (engine.Alive() && engine!.spareWaterCopies.TryGetValue(template, out var spares))
        {
            while (spares.Count > 0)
            {
                var spare = spares.Pop();
                if (!spare.Alive()) continue;
                spare.IsSpare = false;
                return spare;
            }
        }
        var copy = SceneObject.Instantiate(template);
        var water = copy.GetComponent<VoxelWaterEvents>();
        if (water == null)
        {
            SceneObject.Destroy(copy);
            return null;
        }
        water.copiedFrom = template;
        return water;
    }

    /// <summary>The end of a rule or routine: a copy goes back to its engine's spares, anything else is destroyed.</summary>
    private void Discard()
    {
        var engine = Engine.EngineInstance;
        if (copiedFrom == null || IsSpare || !engine.Alive() || !copiedFrom.Alive())
        {
            if (!IsSpare) SceneObject.Destroy(SceneObject);
            return;
        }
        if (!engine!.spareWaterCopies.TryGetValue(copiedFrom, out var spares))
            engine.spareWaterCopies[copiedFrom] = spares = new Stack<VoxelWaterEvents>();
        IsSpare = true;
        spares.Push(this);
    }
}
