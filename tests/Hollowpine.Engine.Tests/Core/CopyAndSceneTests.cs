/*
 * Checks copying of object trees, scene changes and lookup by name, path and tag. Holder carries
 * references of several kinds, so that a copy shows which ones are redirected and which are kept.
 * The scene test drives a GameHost by hand, because what matters there is the moment within a step
 * when the old scene is removed. Lookups go through static methods on SceneObject, so they need a
 * running host with its scene loaded.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class CopyAndSceneTests
{
    /// <summary>
    /// Has one field for each case of copying: an object, a component, a transform, a list and an
    /// array. Awakes tells whether the component was ever started.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Target;
        public Holder? Peer;
        public Transform? Outside;
        public List<SceneObject> Parts = new();
        public int[] Numbers = { 1, 2, 3 };
        public int Awakes;
        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void ACopyClonesTheTreeAndPointsItsInnerReferencesIntoItself()
    {
        var outside = SceneObject.CreateTemplate("outside");
        var template = SceneObject.CreateTemplate("Chunk");
        template.Tag = "Chunk";
        template.Layer = 5;
        var child = new SceneObject("MeshContainer", template);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var childHolder = child.AddComponent<Holder>();
        // Parts mixes an object inside the template with one outside it, so the copied list must
        // redirect its first entry and keep its second.
        var root = template.AddComponent<Holder>(h =>
        {
            h.Target = child;
            h.Peer = childHolder;
            h.Outside = outside.Transform;
            h.Parts.Add(child);
            h.Parts.Add(outside);
        });
        Assert.Equal(0, root.Awakes); // templates never run

        using var t = new TestHost();
        var copy = SceneObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        var copiedChild = copy.FindChild("MeshContainer")!;

        Assert.NotSame(template, copy);
        Assert.Equal("Chunk", copy.Tag);
        Assert.Equal(5, copy.Layer);
        Assert.Same(copiedChild, h.Target);
        Assert.Same(copiedChild.GetComponent<Holder>(), h.Peer);
        Assert.Same(outside.Transform, h.Outside);          // outside the template: kept
        Assert.Same(copiedChild, h.Parts[0]);
        Assert.Same(outside, h.Parts[1]);
        Assert.NotSame(root.Parts, h.Parts);               // lists are not shared
        // Writing to the copy's array and reading the template's shows that they are separate
        // arrays.
        h.Numbers[0] = 99;
        Assert.Equal(1, root.Numbers[0]);
        // The copy's position (10, 0, 0) plus the child's local (0, 1, 0), so the child kept its
        // local position under the new parent.
        Assert.Equal(new Vector3(10, 1, 0), copiedChild.Transform.Position);
        // No frame has been stepped, so Awake ran during Instantiate, and only on the copy.
        Assert.Equal(1, h.Awakes);
        Assert.Equal(0, root.Awakes);
        // Template and copy share the name; Find must return the copy, as templates are not part
        // of the scene.
        Assert.Same(copy, SceneObject.Find("Chunk"));
    }

    [Fact]
    public void LoadingASceneAtTheEndOfTheFrameKeepsOnlySurvivingObjects()
    {
        var log = new Log2();
        using var data = new TempFolder();
        Log.ConsoleOutput = false;
        using var host = new GameHost(new NullBackend(), data);
        SceneObject? keeper = null, plain = null;
        host.Scenes.Register("Loading", _ =>
        {
            keeper = new SceneObject("Bridge");
            SceneObject.DontDestroyOnLoad(keeper);
            plain = new SceneObject("Menu");
        });
        host.Scenes.Register("Scene_01", s => { log.Built = s.Name; new SceneObject("Player"); });
        host.LoadFirstScene("Loading");
        // Loading was registered first and has index 0.
        Assert.Equal(0, host.Scenes.ActiveScene.BuildIndex);
        host.Step();

        // Only requests the change: the old scene lives until the end of the next Step, which then
        // removes it and builds the new one.
        host.Scenes.LoadScene("Scene_01");
        Assert.True(plain!.IsAlive);                        // not before the frame ends
        host.Step();
        Assert.Equal("Scene_01", host.Scenes.ActiveScene.Name);
        Assert.Equal("Scene_01", log.Built);
        Assert.False(plain.IsAlive);
        Assert.True(keeper!.IsAlive);
        Assert.Same(keeper, SceneObject.Find("Bridge"));
        Assert.NotNull(SceneObject.Find("Player"));
        Assert.Null(SceneObject.Find("Menu"));

        using var capture = Log.Capture();
        // A name that was not registered logs an error straight away, without a step.
        host.Scenes.LoadScene("Nowhere");
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("Nowhere"));
    }

    /// <summary>
    /// Takes the name of the scene handed to the Scene_01 builder, proving that the builder ran and
    /// for which scene.
    /// </summary>
    private sealed class Log2 { public string? Built; }

    [Fact]
    public void FindByPathAndTagSeesOnlyActiveObjects()
    {
        using var t = new TestHost(_ =>
        {
            var canvas = new SceneObject("CustomCanvas");
            var panel = new SceneObject("Panel", canvas);
            new SceneObject("RewardDialog", panel).Tag = "Dialog";
        });
        Assert.NotNull(SceneObject.Find("CustomCanvas/Panel/RewardDialog"));
        Assert.NotNull(SceneObject.FindWithTag("Dialog"));
        // Only the panel is switched off; the dialog below it must vanish from all three lookups
        // because its parent is inactive.
        SceneObject.Find("Panel")!.SetActive(false);
        Assert.Null(SceneObject.Find("CustomCanvas/Panel/RewardDialog"));
        Assert.Null(SceneObject.Find("RewardDialog"));
        Assert.Null(SceneObject.FindWithTag("Dialog"));
    }
}
