using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player;

/// <summary>
/// The holder of the block shown in the player's hand, with its children "Block" (a renderer whose mesh
/// the player replaces by the held block's mesh), "Water_95", "Fire_136" and one "Char_" + block id per
/// creature block. Only "Block" is shown at first. Every child fits in a cube of one unit around the
/// holder's origin, so the placements below scale them all alike.
/// </summary>
public static class HeldItemContent
{
    public const string HolderName = "BlockInventory";

    /// <summary>Under the first-person camera's "Hand_Right": just above the fist, turned to show two faces.</summary>
    public static readonly HolderPlacement FirstPerson = new(new Vector3(0f, 0.17f, 0.02f), new Vector3(-18, -10, 0), new Vector3(0.15f));

    /// <summary>Under a character's "Hand_Right_01" (the arm, pivoting at the shoulder): in the fist, in front of it.</summary>
    public static readonly HolderPlacement ThirdPerson = new(new Vector3(0, -0.6f, 0.16f), new Vector3(0, 45, 0), new Vector3(0.25f));

    /// <param name="creatures">The creature blocks to hold models for; the catalogue's creature blocks when null.</param>
    public static SceneObject BuildHolder(IEnumerable<(int BlockId, CreatureBreed Species)>? creatures = null)
    {
        var holder = SceneObject.CreateTemplate(HolderName);
        // The held block, water, fire or creature takes the light of the cell the player stands in.
        holder.AddComponent<CellBrightness>();
        var block = new SceneObject("Block", holder);
        var (mesh, material) = HeldItemLooks.PlaceholderBlock();
        block.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        HeldItemLooks.BuildWater(holder).SetActive(false);
        HeldItemLooks.BuildFire(holder).SetActive(false);
        foreach (var (id, species) in creatures ?? CreatureModels.BlockSpecies)
        {
            var model = SceneObject.Instantiate(CreatureModels.Build(species), holder.Transform);
            model.Name = "Char_" + id;
            FitInUnitCube(model);
            model.SetActive(false);
        }
        return holder;
    }

    /// <summary>Scales and moves a model so its drawn box is centred on its parent's origin and at most 0.9 units across.</summary>
    private static void FitInUnitCube(SceneObject model)
    {
        var b = ModelBounds.Measure(model);
        if (b.IsEmpty) return;
        float size = MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z));
        float k = size > 0 ? 0.9f / size : 1f;
        model.Transform.LocalScale = new Vector3(k);
        model.Transform.LocalPosition = -b.Center * k;
    }
}
