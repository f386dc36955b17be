using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>
/// "Wanderers": the stored world around a camera tagged "Player" that settles just above the ground,
/// with the two wandering movers walking about it: figures on capsules that turn now and then, and
/// figures on the navigation mesh made of the world's cells that walk to random points.
/// </summary>
public static class WanderersSceneBuilder
{
    [Frozen("the scene name --scene takes")]
    public const string SceneName = "Wanderers";
    /// <summary>The camera settles this far above the ground: a standing person's view, a little raised.</summary>
    public const float ViewHeight = 3f;

    public static void Build(Scene scene)
    {
        ProcessState.ResetForGameScene();
        var camera = ViewerSceneBuilder.Build(scene, ViewHeight);
        camera.Tag = AIMoveUseCharacter.PlayerTag;
        new SceneObject("NavMesh").AddComponent<VoxelNavMesh>();
        camera.AddComponent<WanderersStage>(s =>
        {
            s.characterMover = CharacterMover(0);
            s.agentMover = AgentMover(2);
        });
    }

    /// <summary>A walking figure on a capsule, turning every few seconds.</summary>
    public static SceneObject CharacterMover(int look)
    {
        var t = Figure(look, "Capsule Wanderer");
        t.AddComponent<CharacterController>(c =>
        {
            c.Radius = PlayerSceneValues.Radius;
            c.Height = PlayerSceneValues.Height;
            c.Center = new Vector3(0f, PlayerSceneValues.Height * 0.5f, 0f);
            c.StepOffset = PlayerSceneValues.StepOffset;
        });
        t.AddComponent<AIMoveUseCharacter>();
        return t;
    }

    /// <summary>A walking figure on the navigation mesh.</summary>
    public static SceneObject AgentMover(int look)
    {
        var t = Figure(look, "Agent Wanderer");
        t.AddComponent<NavMeshAgent>(a =>
        {
            a.speed = 2f;
            a.stoppingDistance = 0.5f;
        });
        t.AddComponent<AIMoveUseNavMeshAgent>();
        return t;
    }

    private static SceneObject Figure(int look, string name)
    {
        var t = PlayerContent.BuildCharacter(look);
        t.Name = name;
        t.GetComponent<Animator>()?.SetBool("Walk", true);
        return t;
    }
}
