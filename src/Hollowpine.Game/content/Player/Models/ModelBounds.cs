using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player.Models;

public static class ModelBounds
{
    /// <summary>The box round every mesh drawn by the model and its children (hidden ones too), in the model's own space.</summary>
    public static Bounds Measure(SceneObject model)
    {
        var b = Bounds.Empty;
        var toModel = model.Transform.WorldToLocalMatrix;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Mesh != null) b = b.Encapsulate(r.Mesh.Bounds.Transform(r.Transform.LocalToWorldMatrix * toModel));
        return b;
    }
}
