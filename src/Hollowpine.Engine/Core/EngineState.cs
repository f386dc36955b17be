namespace Hollowpine.Engine.Core;

/// <summary>
/// The engine's part of the reset of process state: what a scene's objects set that the next scene
/// must not see (the navigation surface, the collision layers' names and ignored pairs). The game's reset
/// calls it first thing; every other static of the engine carries <see cref="KeptAcrossScenesAttribute"/>
/// with its reason. Main thread only.
/// </summary>
public static class EngineState
{
    public static void ResetForScene()
    {
        NavMesh.Surface = null;
        // The world names and ignores its own layer pairs again when it starts.
        CollisionLayers.Reset();
    }
}
