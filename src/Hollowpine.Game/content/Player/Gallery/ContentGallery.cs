/*
 * Assembles a display scene in a single pass through Build, which needs a current GameHost because
 * the render settings are written to it. One GalleryBlocks is created early, and its meshes and
 * materials are shared by the ground, pool, selection stone, plinths, first-person block and break
 * effect. The Place methods then add one group each, mostly by instantiating templates from the
 * content classes and setting animator flags or child visibility on the copies. The class keeps no
 * state of its own, so later movement comes from the components on the objects.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player.Gallery;

/// <summary>
/// "ContentGallery": the player's and the world's models on a patch of grass, to look them over: the
/// characters (walking and idle), the creatures (walking, idle, flying, swimming in a pool), the
/// first-person hand holding a block, the held water, fire and creature looks on stone plinths, the
/// selection box round a block, and the break, splash and place effects firing in a loop.
/// </summary>
public static class ContentGallery
{
    public const string SceneName = "ContentGallery";

    public static void Build(Scene scene)
    {
        var host = GameHost.Current!;
        // Fog starts at 30 units, beyond the farthest ground corner (about 22 from the camera), so
        // the exhibits stay clear of it.
        host.Rendering.Settings = new RenderSettings
        {
            AmbientColor = new Color(0.5f, 0.54f, 0.62f),
            Fog = true, FogColor = new Color(0.62f, 0.78f, 0.95f), FogStart = 30f, FogEnd = 70f,
        };
        var blocks = new GalleryBlocks();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.96f, 0.88f); l.Intensity = 0.85f; });

        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0.3f, 3.1f, -6.6f);
        cam.Transform.LookAt(new Vector3(0.3f, 0.6f, 2.2f));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.05f; c.BackgroundColor = new Color(0.55f, 0.75f, 0.95f); });
        WaterCameraEffect.AttachTo(cam);

        // The pool: nine cells sunk one block, holding the fish.
        static bool InPool(int x, int z) => x >= 3 && x <= 5 && z >= -3 && z <= -1;
        var ground = new SceneObject("Ground");
        // Cells are centred on whole numbers, so x 3 to 5 and z -3 to -1 open a hole from 2.5 to
        // 5.5 and from -3.5 to -0.5. Returning -1 there lowers the grass by one block instead of
        // leaving the cell out, which gives the pool a floor.
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = blocks.Ground(-9, 9, -3, 12, (x, z) => InPool(x, z) ? -1 : 0); r.Material = blocks.Material; });
        var water = new SceneObject("Pool");
        // The box fills the hole exactly sideways. Its height runs from -0.56 - 0.44 = -1, the
        // pool floor, up to -0.12, a little under the surrounding grass at 0. Change it together
        // with InPool.
        water.AddComponent<MeshRenderer>(r => { r.Mesh = blocks.WaterBox(new Vector3(4, -0.56f, -2), new Vector3(3, 0.88f, 3)); r.Material = blocks.WaterMaterial; });

        PlaceCharacters();
        PlaceCreatures();
        PlaceSelection(blocks);
        PlaceHand(cam, blocks);
        PlacePlinths(blocks);

        var loop = new SceneObject("Effects");
        // The loop gets templates, not live objects, and makes its own copies each round. SplashAt
        // lies inside the pool at y -0.1, just above the water surface at -0.12, so it must move
        // with the water.
        loop.AddComponent<GalleryEffectLoop>(l =>
        {
            l.BreakTemplate = EffectTemplates.BuildBreakEffect();
            l.SplashTemplate = EffectTemplates.BuildWaterSplash();
            l.PlaceTemplate = EffectTemplates.BuildPlaceSound();
            l.BreakAt = new Vector3(2.8f, 0.5f, -0.4f);
            l.SplashAt = new Vector3(4.6f, -0.1f, -1.6f);
            l.BlockMesh = blocks.GrassMesh;
            l.BlockMaterial = blocks.Material;
        });
    }

    private static void PlaceCharacters()
    {
        // Characters stand 1.5 apart from x = -2.2, so number 3 is at 2.3. The yaw is 155 for even
        // numbers and 200 for odd ones, turning neighbours to different sides of 180.
        for (int n = 0; n < PlayerContent.CharacterCount; n++)
        {
            var c = SceneObject.Instantiate(PlayerContent.BuildCharacter(n), new Vector3(-2.2f + n * 1.5f, 0, 2.2f), Euler.ToQuaternion(0, 180 + (n % 2 == 0 ? -25 : 20), 0));
            // Even numbers walk, odd ones stand idle holding something, as the third-person view shows them.
            c.GetComponent<Animator>()!.SetBool("Walk", n % 2 == 0);
            if (n % 2 == 1)
            {
                // The holder is parented to the hand, so it follows the arm's animation. A
                // character without a child named HandName would fail here, as the lookup result
                // is used unchecked.
                var holder = SceneObject.Instantiate(HeldItemContent.BuildHolder(), c.FindChild(PlayerContent.HandName)!.Transform);
                Place(holder, HeldItemContent.ThirdPerson);
                // The holder shows "Block" by default, so it has to be hidden when the fire is
                // shown, or both would fill the same space.
                if (n == 3) { holder.FindChild("Block")!.SetActive(false); holder.FindChild("Fire_136")!.SetActive(true); }
            }
        }
    }

    private static void PlaceCreatures()
    {
        (CreatureBreed s, Vector3 at, float yaw, string state)[] row =
        {
            (CreatureBreed.Cow, new(-4.4f, 0, -0.6f), 65, "Walk"),
            (CreatureBreed.Pig, new(-2.6f, 0, -1f), -55, "Idle"),
            (CreatureBreed.Sheep, new(-1f, 0, -0.7f), 60, "Walk"),
            (CreatureBreed.Rabbit, new(0.3f, 0, -1.3f), -40, "Idle"),
            (CreatureBreed.Fox, new(1.5f, 0, -0.9f), 60, "Walk"),
            (CreatureBreed.Parrot, new(-3.4f, 3.1f, 3.6f), -75, "Fly"),
            (CreatureBreed.Seagull, new(3.4f, 3.5f, 4.2f), 70, "Fly"),
            (CreatureBreed.Clownfish, new(3.5f, -0.55f, -2.4f), 80, "Swim"),
            (CreatureBreed.Salmon, new(4.4f, -0.6f, -1.3f), -70, "Swim"),
            (CreatureBreed.Tuna, new(4.3f, -0.65f, -2.6f), 100, "Swim"),
        };
        foreach (var (s, at, yaw, state) in row)
        {
            var c = SceneObject.Instantiate(CreatureModels.Build(s), at, Euler.ToQuaternion(0, yaw, 0));
            // The state string must match an Animator parameter name. "Walk" takes a walker out of
            // its default "Idle", and "Fly" can be entered from any state. "Idle" and "Swim" match
            // the states those creatures already start in.
            c.GetComponent<Animator>()!.SetBool(state, true);
        }
    }

    private static void PlaceSelection(GalleryBlocks blocks)
    {
        var stone = new SceneObject("Stone");
        // A unit cube centred at 0.5 stands on the grass, and the selection box reuses this
        // position so that the two share a centre.
        stone.Transform.Position = new Vector3(3.7f, 0.5f, 2.4f);
        stone.AddComponent<MeshRenderer>(r => { r.Mesh = blocks.StoneMesh; r.Material = blocks.Material; });
        var box = SceneObject.Instantiate(SelectionBox.Build(), stone.Transform.Position, Quaternion.Identity);
        box.GetComponent<MeshRenderer>()!.Enabled = true;
    }

    private static void PlaceHand(SceneObject cam, GalleryBlocks blocks)
    {
        var (_, handRight) = PlayerContent.AttachFirstPersonHand(cam, 0);
        var holder = SceneObject.Instantiate(HeldItemContent.BuildHolder(), handRight.Transform);
        Place(holder, HeldItemContent.FirstPerson);
        // The holder comes with a placeholder stone cube. Mesh and material are replaced together
        // because the grass mesh's texture coordinates only fit the gallery sheet.
        var block = holder.FindChild("Block")!.GetComponent<MeshRenderer>()!;
        block.Mesh = blocks.GrassMesh;
        block.Material = blocks.Material;
    }

    /// <summary>Copies of the holder on stone plinths, each showing another of its looks.</summary>
    private static void PlacePlinths(GalleryBlocks blocks)
    {
        // These must be names of the holder's children. The "Char_" numbers are block ids from
        // CreatureModels.BlockSpecies: 191 is the pig and 195 the parrot.
        string[] shown = { "Water_95", "Fire_136", "Char_191", "Char_195" };
        for (int i = 0; i < shown.Length; i++)
        {
            var at = new Vector3(-7.6f + i * 1.3f, 0, 2.6f);
            var plinth = new SceneObject("Plinth_" + shown[i]);
            plinth.Transform.Position = at + new Vector3(0, 0.25f, 0);
            plinth.Transform.LocalScale = new Vector3(0.8f, 0.5f, 0.8f);
            plinth.AddComponent<MeshRenderer>(r => { r.Mesh = blocks.StoneMesh; r.Material = blocks.Material; });
            // The plinth is 0.5 tall, centred at 0.25, so its top is at 0.5. Holder children fit
            // in a unit cube, which at scale 0.6 reaches 0.3 below the centre, so at 0.85 the
            // item's lowest point is 0.55 and clears the stone.
            var holder = SceneObject.Instantiate(HeldItemContent.BuildHolder(), at + new Vector3(0, 0.85f, 0), Euler.ToQuaternion(0, 30, 0));
            holder.Transform.LocalScale = new Vector3(0.6f);
            holder.FindChild("Block")!.SetActive(false);
            holder.FindChild(shown[i])!.SetActive(true);
        }
    }

    /// <summary>
    /// Sets the transform relative to the parent, so the holder must already be attached to its
    /// hand. It overwrites whatever pose the instantiation gave.
    /// </summary>
    private static void Place(SceneObject holder, HolderPlacement p)
    {
        holder.Transform.LocalPosition = p.Position;
        holder.Transform.LocalEulerAngles = p.EulerAngles;
        holder.Transform.LocalScale = p.Scale;
    }
}
