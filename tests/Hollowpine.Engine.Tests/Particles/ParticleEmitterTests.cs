/*
 * Steps ParticleEmitter in a TestHost with fixed frame times and checks particle counts, the
 * generated mesh and the end of the effect. The emitter is made in the scene's build callback,
 * which runs inside the TestHost constructor, so the captured variable is set once the host
 * exists. What it draws hangs on a child object named Particles, which the tests look up to reach
 * the renderer.
 */
using System.Numerics;
using Hollowpine.Engine.Tests.Core;

namespace Hollowpine.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    private static ParticleEmitter Make(Action<ParticleEmitter> configure) =>
        new SceneObject("fx").AddComponent(configure);

    [Fact]
    public void ABurstFliesFallsAndEndsAndTheMeshFollows()
    {
        ParticleEmitter? e = null;
        using var t = new TestHost(_ => e = Make(p =>
        {
            // Equal minimum and maximum take the chance out of lifetime, size and velocity, so the
            // results can be worked out.
            p.BurstCount = 5; p.Duration = 0.25f; p.LifetimeMin = p.LifetimeMax = 0.5f; p.SizeMin = p.SizeMax = 0.2f;
            p.VelocityMin = p.VelocityMax = Vector3.Zero; p.SpinMax = 0;
        }), frameTime: 0.125f);
        e!.Transform.Position = new Vector3(0, 10, 0);
        var renderer = e.SceneObject.FindChild("Particles")!.GetComponent<MeshRenderer>()!;
        Assert.False(e.IsFinished);

        t.Step();
        Assert.Equal(5, e.ParticleCount);
        Assert.True(renderer.Visible);
        // A cube has 6 faces of 4 vertices and 2 triangles each: 24 vertices and 12 triangles for
        // each particle.
        Assert.Equal(5 * 24, e.OutputMesh!.VertexCount);
        Assert.Equal(5 * 12, e.OutputMesh.TotalTriangleCount);
        Assert.Equal(0f, e.OutputMesh.Bounds.Center.Y, 4);
        t.Step();
        // Dropped from rest: after one step of 1/8 s the centre has fallen g/64 (in the child's space,
        // which sits at the emitter); each cube is 0.2 across, turned any way.
        var b = e.OutputMesh.Bounds;
        // Speed is updated before position: g/8 after the step, times 1/8 s, gives g/64.
        Assert.Equal(-9.81f / 64f, b.Center.Y, 3);
        // The cubes share one centre, so the width lies between the edge, 0.2, and the cube's
        // diagonal, 0.2 × √3 ≈ 0.346.
        Assert.InRange(b.Size.X, 0.2f, 0.35f);

        // The first step emits at age 0, so after four steps the age is 0.375 s. The fifth brings
        // it to the lifetime of 0.5 s and the particles go.
        t.Step(2);
        Assert.Equal(5, e.ParticleCount);
        t.Step();
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsFinished);
        Assert.False(renderer.Visible);
    }

    [Fact]
    public void RateEmissionStopsOnTimeOrOnStopAndNeverExceedsTheCap()
    {
        ParticleEmitter? e = null;
        using var t = new TestHost(_ => e = Make(p =>
        {
            p.BurstCount = 0; p.Rate = 16; p.Duration = 1f; p.LifetimeMin = p.LifetimeMax = 10f;
        }), frameTime: 0.125f);
        // Eight steps of 1/8 s fill the duration of 1 s, and 16 a second gives 16 particles. Their
        // lifetime of 10 s keeps them through the steps that follow.
        t.Step(8);
        Assert.Equal(16, e!.ParticleCount);
        Assert.False(e.IsEmitting);
        t.Step(4);
        Assert.Equal(16, e.ParticleCount);

        e.Looping = true;
        e.MaxParticles = 20;
        e.Play();
        // Two more for each step bring 16 to the cap of 20, so the Emit below can add none.
        t.Step(2);
        Assert.Equal(20, e.ParticleCount);
        e.Emit(50);
        Assert.Equal(20, e.ParticleCount);
        // Clear removes the living particles; without Stop the looping emitter would fill up
        // again.
        e.Stop();
        e.Clear();
        t.Step(4);
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsFinished);
    }

    [Fact]
    public void TheShapeMeshIsSettableAndItsTextureCoordinatesCarryOver()
    {
        ParticleEmitter? e = null;
        var quad = ParticleShapes.Quad();
        var material = new Material("blocks", MaterialKind.Cutout) { DoubleSided = true };
        // Not playing at the start leaves time to set the shape and material before the burst.
        using var t = new TestHost(_ => e = Make(p => { p.BurstCount = 3; p.PlayOnAwake = false; }));
        e!.ShapeMesh = quad;
        e.Material = material;
        e.Play();
        t.Step();
        Assert.Equal(12, e.OutputMesh!.VertexCount);
        // Vertices 4 to 7 belong to the second particle, so the coordinates are shown to repeat
        // beyond the first.
        Assert.Equal(quad.UV.ToArray(), e.OutputMesh.UV.ToArray()[4..8]);
        Assert.Same(material, e.SceneObject.FindChild("Particles")!.GetComponent<MeshRenderer>()!.Material);

        // Removing the emitter removes what it drew.
        Component.Destroy(e);
        t.Step();
        Assert.Null(e.SceneObject.FindChild("Particles"));
    }

    [Fact]
    public void CopiesOfAnEffectTemplateEachDrawTheirOwnParticles()
    {
        var template = SceneObject.CreateTemplate("Break");
        template.AddComponent<ParticleEmitter>(p => p.BurstCount = 4);
        using var t = new TestHost();
        var a = SceneObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity).GetComponent<ParticleEmitter>()!;
        t.Step();
        // Copies an emitter that has already run and has its Particles child. The copy must end
        // with one such child, its own mesh and its own burst of 4.
        var b = SceneObject.Instantiate(a.SceneObject, new Vector3(5, 0, 0), Quaternion.Identity).GetComponent<ParticleEmitter>()!;
        t.Step();
        Assert.NotSame(a.OutputMesh, b.OutputMesh);
        Assert.Single(b.SceneObject.Transform.Children);
        Assert.Equal(4, b.ParticleCount);
    }
}
