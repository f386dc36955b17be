/*
 * Stores each object's pose relative to its parent and derives world values by walking up the
 * parent chain. Setters change the local fields and call MarkDirty, which marks the cached matrix
 * of the whole subtree stale; the next read of LocalToWorldMatrix rebuilds it, parents first.
 * World setters convert into the parent's space and then go through the local ones. SetParent
 * keeps the child lists, the scene's root list, the owning scene and the activation state in step.
 */
using System.Numerics;

namespace Hollowpine.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the hierarchy itself.
/// Main thread only; world values are cached and recomputed when this or a parent changes.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// While this is false the parents' matrices are current too, because building this one reads
    /// theirs and a change to a parent marks its children.
    /// </summary>
    private bool worldDirty = true;

    /// <summary>Bumped by every change to any transform, so physics can skip its pose check when nothing moved.</summary>
    [KeptAcrossScenes("it only grows, so a stamp seen before never matches a later change")]
    internal static int ChangeStamp;
    /// <summary>Bumped whenever this transform or one of its parents changes.</summary>
    internal int Version;

    public SceneObject SceneObject { get; }

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>
    /// This is the live list; code that may change the hierarchy while walking it needs a copy, as
    /// SceneObject.DestroyNow takes.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    public Transform Root => parent == null ? this : parent.Root;
    public string Name => SceneObject.Name;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Vectors are rows here, so the leftmost matrix applies first: scale, then
                // rotation, then translation, then the parent's matrix.
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = parent == null ? local : local * parent.LocalToWorldMatrix;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// Inverted on each read, not cached. A matrix without an inverse, such as one with a zero
    /// scale, gives the identity, so InverseTransformPoint then returns its input.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorldMatrix);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right factor first, the reverse of the matrix order above.
        // With a parent turned 30 degrees about Y, setting a world turn of 90 about Y stores a
        // local 60.
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The scale in world space, ignoring shear.</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Euler.LookRotation(value);
    }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Directions ignore scale, so their length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    /// <summary>A vector moved by rotation and scale but not position.</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// The delta is in world units: under an unrotated parent of scale 2, moving by 4 along X adds
    /// 2 to the local X.
    /// </summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Euler.ToQuaternion(eulerDegrees);

    /// <summary>Turns about a world axis through a world point, moving the position with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // The axis needs a nonzero length but not unit length. Multiplying by q on the left turns
        // about the world axis, where Rotate multiplies on the right for local axes. About the
        // origin, 90 degrees around Y takes (1, 0, 0) to (0, 0, -1).
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Euler.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var d = worldPoint - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is left as it is.
        if (d.LengthSquared() > 1e-12f) Rotation = Euler.LookRotation(d, up);
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself throws as
        // well, before anything has changed.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // World pose and active state depend on the old parent chain, so they are read before the
        // links change.
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        parent?.children.Remove(this);
        // An object is in its scene's root list only while it has no parent. It must leave the old
        // scene's list before AdoptScene replaces Scene.
        if (parent == null) SceneObject.Scene?.RemoveRoot(SceneObject);
        parent = newParent;
        newParent?.children.Add(this);
        if (newParent == null) SceneObject.Scene?.AddRoot(SceneObject);
        else if (newParent.SceneObject.Scene != SceneObject.Scene) SceneObject.AdoptScene(newParent.SceneObject.Scene);
        SceneObject.OnParentChanged(wasActive);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 becomes local 3. The field is set directly
            // because MarkDirty follows below.
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed even when the local values are untouched, since a new parent changes the world
        // matrix of the whole subtree.
        MarkDirty();
    }

    /// <summary>
    /// Keeps the undivided scale when the parent's is close to zero, which avoids infinite or NaN
    /// values.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>A descendant by name path such as "Panel/RewardDialog", inactive ones included.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "Panel//Dialog" equals "Panel/Dialog" and an empty path
            // returns this transform.
            if (part.Length == 0) continue;
            Transform? next = null;
            // The first child of that name is taken, and later siblings with the same name are not
            // tried if the rest of the path fails.
            foreach (var c in cur.children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>
    /// A root reports its place in the scene's root list, or 0 when it has no scene.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? SceneObject.RootIndex();

    public void SetAsLastSibling()
    {
        // Roots keep their place. Sibling order does not affect the pose, so nothing is marked
        // dirty.
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p.parent) if (p == other) return true;
        return false;
    }

    /// <summary>
    /// DestroyNow calls this on the parent before clearing the child's link, and neither step
    /// raises activation changes.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => children.Remove(child);
    internal void ClearParentForDestroy() => parent = null;

    private void MarkDirty()
    {
        Version++;
        ChangeStamp++;
        // A stale leaf has nothing more to mark. With children the walk goes on even when already
        // stale, so that each descendant's Version rises: moving a root with two leaf children
        // adds 3 to ChangeStamp.
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }
}
