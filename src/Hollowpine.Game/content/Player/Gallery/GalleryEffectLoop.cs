/*
 * Spawns fresh copies of the assigned effect templates at a fixed period of game time, skipping
 * those left null.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player.Gallery;

/// <summary>Fires the break effect, the splash and the place sound over and over, as the game would.</summary>
internal sealed class GalleryEffectLoop : Component
{
    public SceneObject? BreakTemplate, SplashTemplate, PlaceTemplate;
    public Vector3 BreakAt, SplashAt;
    public Mesh? BlockMesh;
    public Material? BlockMaterial;
    public float Period = 0.75f;
    private float next = 0.1f;

    protected override void Update()
    {
        if (Time.GameTime < next) return;
        // Steps from the previous due time, not from now, so frame delays do not add up: rounds
        // fall due at 0.1, 0.85, 1.6. When behind, it fires once per frame until caught up.
        next += Period;
        if (BreakTemplate != null)
        {
            var fx = SceneObject.Instantiate(BreakTemplate, BreakAt, Quaternion.Identity);
            EffectTemplates.ShowBlock(fx, BlockMesh, BlockMaterial);
        }
        if (SplashTemplate != null) SceneObject.Instantiate(SplashTemplate, SplashAt, Quaternion.Identity);
        if (PlaceTemplate != null) SceneObject.Instantiate(PlaceTemplate, BreakAt, Quaternion.Identity);
    }
}
