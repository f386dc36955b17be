using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>
/// On the player, for a world it has no saved place in yet: while the loading screen still shows,
/// puts the player on dry land near where it starts, the nearest column (spiralling out) whose ground
/// already has its collider and is not under water. A player that lands on solid ground by itself
/// first stays there, and so does a returning player. Main thread only.
/// </summary>
public sealed class LandingSpot : Component
{
    /// <summary>Farthest a column may lie from the start, in world units.</summary>
    public float searchRadius = 39f;
    /// <summary>Spacing of the columns tried.</summary>
    public float spacing = 3f;
    /// <summary>How far above and below the start ground is looked for.</summary>
    public float reach = 80f;
    /// <summary>Game seconds between searches that found nothing: a sea wide open costs many rays.</summary>
    public float retryInterval = 0.25f;

    private bool searching;
    private float nextTry;

    /// <summary>Whether the player was put on land.</summary>
    public bool Landed { get; private set; }

    protected override void Awake()
    {
        // The engine (created first) has fixed the world's name; the player keeps its place under it. A
        // stored value that is no place a world can hold counts as none.
        var host = GameHost.Current;
        searching = host != null && PlayerPosition.FromJson(host.Settings.GetString(Engine.WorldName, "")) == null;
    }

    protected override void Update()
    {
        if (!searching) return;
        var player = GetComponent<PlayerController>();
        var body = GetComponent<CharacterController>();
        // Water never holds the body up, so a grounded body stands on something solid.
        if ((player != null && player.bLoaded) || (body != null && body.Enabled && body.IsGrounded))
        {
            searching = false;
            return;
        }
        if (Time.GameTime < nextTry) return;
        if (FindLand(Transform.Position) is not Vector3 spot)
        {
            nextTry = Time.GameTime + retryInterval;
            return;
        }
        Transform.Position = spot;
        Landed = true;
        searching = false;
    }

    /// <summary>
    /// The top of the nearest dry ground around <paramref name="start"/>'s column, or null if none is
    /// ready yet. Chunks farther out may be meshed before the one below the start, so nothing is chosen
    /// until the start's own column has its ground.
    /// </summary>
    public Vector3? FindLand(Vector3 start)
    {
        if (Ground(start, out var below)) return below;
        if (below == null) return null;
        int rings = (int)(searchRadius / spacing);
        for (int ring = 1; ring <= rings; ring++)
            for (int i = -ring; i <= ring; i++)
                for (int j = -ring; j <= ring; j++)
                {
                    if (Math.Max(Math.Abs(i), Math.Abs(j)) != ring) continue;
                    var column = new Vector3(start.X + i * spacing, start.Y, start.Z + j * spacing);
                    if (Ground(column, out var top)) return top;
                }
        return null;
    }

    /// <summary>Whether the column has dry ground; <paramref name="top"/> is where its surface was met (null when none is there yet).</summary>
    private bool Ground(Vector3 column, out Vector3? top)
    {
        top = null;
        var from = column + Vector3.UnitY * reach;
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, reach * 2f)) return false;
        top = hit.Point + Vector3.UnitY * 0.02f;
        // The cell just under the surface that was hit: water there means a sea, not land.
        var cell = Engine.PositionToVoxelInfo(hit.Point - Vector3.UnitY * 0.25f);
        if (cell == null) return false;
        ushort id = cell.GetVoxel().data;
        return !WaterIds.IsWater(id) && id != CustomVoxelData.Missing;
    }
}
