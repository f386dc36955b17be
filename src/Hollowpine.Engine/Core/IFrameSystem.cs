namespace Hollowpine.Engine.Core;

/// <summary>An engine-wide service stepped by the frame loop (physics, audio, the UI event system).</summary>
public interface IFrameSystem
{
    /// <summary>Runs after input is read, before any component's step.</summary>
    void BeginFrame() { }
    /// <summary>Runs after the components' physics steps, once per fixed step.</summary>
    void FixedStep(float dt) { }
    /// <summary>Runs after the late steps, before drawing.</summary>
    void BeforeRender() { }
    void SceneUnloaded(Scene scene) { }
}
