using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Env;

/// <summary>
/// The sun disc, the moon and the glow of dawn and dusk, drawn around the active view beyond the end of
/// the fog: the sun where the day clock's light comes from, the moon opposite it, so both follow the
/// light's angles through the day; land far enough to be lost in the fog hides them as it hides the
/// horizon. The glow is a band of the sky's warm colour rising from the horizon, strongest toward the
/// sun, that lingers into the first of the night. Unlit and unfogged. Runs after the day clock, on the
/// sun. Main thread only.
/// </summary>
public sealed class SkyBodies : Component
{
    public DayNightController? day;
    public SceneObject? sunDisc, moonDisc, glow;

    /// <summary>Angular radius of the sun disc and of the moon, in degrees.</summary>
    public const float SunRadius = 4f, MoonRadius = 3f;
    /// <summary>How high the dusk glow reaches above the horizon, in degrees.</summary>
    public const float GlowHeight = 28f;
    /// <summary>Days (fractions of a day) around sunrise and sunset over which the glow grows and fades: sunset 18:00 to about 19:40.</summary>
    public const float GlowBefore = 0.045f, GlowAfter = 0.07f;
    public static readonly Color SunColor = new(1f, 0.95f, 0.72f);
    public static readonly Color LowSunColor = new(1f, 0.55f, 0.3f);
    public static readonly Color MoonColor = new(0.86f, 0.88f, 0.95f);
    public static readonly Color GlowColor = new(0.98f, 0.5f, 0.28f);

    private const int GlowSegments = 32, GlowPieces = 16;
    private Mesh[] glowPieces = Array.Empty<Mesh>();
    private float[][] glowAngles = Array.Empty<float[]>();
    private Vector3[][] glowPositions = Array.Empty<Vector3[]>();
    private Vector3[][] glowNormals = Array.Empty<Vector3[]>();
    // The glow strength last painted: the colours change only when it does.
    private float paintedStrength = -1f;

    /// <summary>Where the sun is seen, from anywhere: against the light's travel.</summary>
    public static Vector3 SunDirection(Light light) => -Vector3.Normalize(light.Transform.Forward);

    /// <summary>How far from the view the bodies are drawn: past the end of the fog, inside the far clip.</summary>
    public static float Distance => FarView.ViewDistance(FoggedSky.ReachFor(Math.Max(Engine.ChunkSpawnDistance, 1))) + 4f;

    /// <summary>
    /// The strength of the dawn or dusk glow at time t, 0 to 1: rising to 1 as the sun reaches the
    /// horizon and fading over <see cref="GlowAfter"/> of a day after sunset (before sunrise).
    /// </summary>
    public static float GlowAt(float t)
    {
        static float Around(float t, float horizon, float toDay, float toNight)
        {
            float d = t - horizon;
            // toDay: the side of the horizon time on which it is day.
            float span = MathF.Sign(d) == MathF.Sign(toDay) ? MathF.Abs(toDay) : MathF.Abs(toNight);
            return MathF.Max(0f, 1f - MathF.Abs(d) / span);
        }
        return MathF.Max(Around(t, 0.25f, GlowBefore, -GlowAfter), Around(t, 0.75f, -GlowBefore, GlowAfter));
    }

    protected override void Start()
    {
        sunDisc ??= Disc("Sun Disc", SunColor);
        moonDisc ??= Disc("Moon", MoonColor);
        glow ??= BuildGlow();
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        var light = day?.sun;
        if (cam == null || light == null || day == null) return;
        var eye = cam.Transform.Position;
        float d = Distance;
        var toSun = SunDirection(light);
        float t = day.currentTimeOfDay;

        Place(sunDisc, eye, toSun, d, SunRadius);
        Place(moonDisc, eye, -toSun, d, MoonRadius);
        // The sun reddens as it nears the horizon.
        float low = MathF.Max(0f, 1f - MathF.Max(toSun.Y, 0f) / 0.35f);
        Tint(sunDisc, Color.Lerp(SunColor, LowSunColor, low));
        if (glow != null)
        {
            glow.Transform.Position = eye;
            glow.Transform.LocalScale = new Vector3(d, d, d);
            PaintGlow(GlowAt(t), new Vector2(toSun.X, toSun.Z));
        }
    }

    /// <summary>The disc faces the view at <paramref name="direction"/>, sized to its angular radius; hidden once wholly below the horizon.</summary>
    private static void Place(SceneObject? disc, Vector3 eye, Vector3 direction, float distance, float radiusDegrees)
    {
        if (disc == null) return;
        float r = distance * MathF.Tan(radiusDegrees * Euler.Deg2Rad);
        var renderer = disc.GetComponent<MeshRenderer>();
        bool above = direction.Y * distance > -r;
        if (renderer != null) renderer.Enabled = above;
        if (!above) return;
        disc.Transform.Position = eye + direction * distance;
        disc.Transform.Rotation = Euler.LookRotation(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        disc.Transform.LocalScale = new Vector3(r, r, r);
    }

    private static void Tint(SceneObject? disc, Color c)
    {
        var m = disc?.GetComponent<MeshRenderer>()?.Material;
        if (m != null) m.Color = c;
    }

    /// <summary>A round disc of radius 1 in its object's x-y plane, unlit and unfogged.</summary>
    private SceneObject Disc(string name, Color color)
    {
        const int n = 24;
        var pos = new Vector3[n + 1];
        var normals = new Vector3[n + 1];
        var uv = new Vector2[n + 1];
        var tris = new int[n * 3];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            pos[i + 1] = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            tris[3 * i] = 0; tris[3 * i + 1] = i + 1; tris[3 * i + 2] = i + 1 == n ? 1 : i + 2;
        }
        Array.Fill(normals, -Vector3.UnitZ);
        var mesh = new Mesh(name);
        mesh.SetVertices(pos, normals, uv);
        mesh.SetTriangles(tris, 0);
        var o = new SceneObject(name);
        var material = new Material(name, MaterialKind.Translucent) { Color = color, Lit = false, Fogged = false, DoubleSided = true };
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return o;
    }

    /// <summary>
    /// A band around the view from a little below the horizon to <see cref="GlowHeight"/> above it, of
    /// radius 1 (scaled to the distance each frame), in pieces: each lies far from the view, so the
    /// translucent pass draws it before nearer water and glass, as it draws the discs.
    /// </summary>
    private SceneObject BuildGlow()
    {
        var root = new SceneObject("Dusk Glow");
        var material = new Material("dusk glow", MaterialKind.Translucent) { Lit = false, Fogged = false, DoubleSided = true };
        float[] heights = { -8f, 6f, GlowHeight };
        int per = GlowSegments / GlowPieces;
        glowPieces = new Mesh[GlowPieces];
        glowAngles = new float[GlowPieces][];
        glowPositions = new Vector3[GlowPieces][];
        glowNormals = new Vector3[GlowPieces][];
        for (int p = 0; p < GlowPieces; p++)
        {
            var pos = new Vector3[(per + 1) * 3];
            var normals = new Vector3[pos.Length];
            var angles = new float[per + 1];
            for (int i = 0; i <= per; i++)
            {
                float a = (p * per + i) * MathF.Tau / GlowSegments;
                angles[i] = a;
                var round = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                for (int k = 0; k < 3; k++)
                {
                    float h = heights[k] * Euler.Deg2Rad;
                    pos[i * 3 + k] = round * MathF.Cos(h) + Vector3.UnitY * MathF.Sin(h);
                    normals[i * 3 + k] = -round;
                }
            }
            var tris = new List<int>();
            for (int i = 0; i < per; i++)
                for (int k = 0; k < 2; k++)
                {
                    int a = i * 3 + k, b = a + 1, c = a + 3, e = a + 4;
                    tris.AddRange(new[] { a, b, e, a, e, c });
                }
            var mesh = new Mesh("Dusk Glow " + p);
            mesh.SetVertices(pos, normals, new Vector2[pos.Length], new Color32[pos.Length]);
            mesh.SetTriangles(tris.ToArray(), 0);
            glowPieces[p] = mesh;
            glowAngles[p] = angles;
            glowPositions[p] = pos;
            glowNormals[p] = normals;
            var piece = new SceneObject("Dusk Glow " + p);
            piece.Transform.SetParent(root.Transform, false);
            piece.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        }
        return root;
    }

    /// <summary>Opaque-most at the horizon toward the sun, fading upward and away from it; hidden while there is no glow.</summary>
    private void PaintGlow(float strength, Vector2 sunFlat)
    {
        if (glow == null || glowPieces.Length == 0) return;
        bool shown = strength > 0f;
        if (glow.ActiveSelf != shown) glow.SetActive(shown);
        if (!shown || MathF.Abs(strength - paintedStrength) < 0.004f) return;
        paintedStrength = strength;
        var toward = sunFlat.LengthSquared() > 1e-6f ? Vector2.Normalize(sunFlat) : Vector2.UnitX;
        for (int p = 0; p < glowPieces.Length; p++)
        {
            var mesh = glowPieces[p];
            var angles = glowAngles[p];
            var colors = new Color32[angles.Length * 3];
            for (int i = 0; i < angles.Length; i++)
            {
                float facing = 0.5f + 0.5f * Vector2.Dot(new Vector2(MathF.Cos(angles[i]), MathF.Sin(angles[i])), toward);
                var band = GlowColor.WithAlpha(0.85f * strength * (0.3f + 0.7f * facing * facing)).ToColor32();
                colors[i * 3] = band;
                colors[i * 3 + 1] = band;
                colors[i * 3 + 2] = GlowColor.WithAlpha(0f).ToColor32();
            }
            mesh.SetVertices(glowPositions[p], glowNormals[p], new Vector2[colors.Length], colors);
        }
    }
}
