using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Creatures;

/// <summary>
/// A wanderer on a capsule: walks forward at up to 2 units a second while pulled down at 2, turns by
/// a random angle every few seconds, and is put back near the object tagged "Player" after 6 s off the
/// ground. Without such an object it is neither placed nor put back. Main thread only.
/// </summary>
public sealed class AIMoveUseCharacter : Component
{
    public CharacterController? m_character;
    public Transform? player;
    /// <summary>The last movement direction: x and z of the forward axis, y = −1.</summary>
    public Vector3 m_forward;
    public float m_timeCounter;
    /// <summary>Seconds between turns, drawn once.</summary>
    public int m_timeTotal;
    public bool m_isGrounded;
    public float m_groundCounter;
    /// <summary>Seconds off the ground before the object is put back.</summary>
    public int m_groundTotal;

    [Frozen("the tag the scenes give the player")]
    public const string PlayerTag = "Player";
    [Frozen("the delayed call's name")]
    public const string InitPosName = "InitPos";

    protected override void Awake()
    {
        m_character = GetComponent<CharacterController>();
        m_timeTotal = Rand.Range(4, 8);
        m_groundTotal = 6;
        Invoke(InitPosName, InitPos, 1.5f);
    }

    /// <summary>Finds the player and drops this object 4 or 5 units above a point within 10 of it.</summary>
    public void InitPos()
    {
        player = SceneObject.FindWithTag(PlayerTag)?.Transform;
        if (player == null) return;
        Transform.Position = player.Position + new Vector3(Rand.Range(-10, 10), Rand.Range(4, 6), Rand.Range(-10, 10));
    }

    protected override void Update()
    {
        CheckGround();
        CharacterRot();
        CharacterMove();
    }

    private void CheckGround()
    {
        m_isGrounded = m_character != null && m_character.IsGrounded;
        if (m_isGrounded)
        {
            m_groundCounter = 0f;
            return;
        }
        m_groundCounter += Time.DeltaTime;
        if (m_groundCounter < m_groundTotal) return;
        if (player != null && player.SceneObject.IsAlive)
            Transform.Position = player.Position + new Vector3(Rand.Range(-4, 4), Rand.Range(2, 4), Rand.Range(-4, 4));
        m_groundCounter = 0f;
    }

    private void CharacterRot()
    {
        m_timeCounter += Time.DeltaTime;
        if (m_timeCounter < m_timeTotal) return;
        m_timeCounter = 0f;
        float angle = Rand.Range(-120, 120);
        var turned = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Euler.Deg2Rad));
        Transform.LocalRotation = Euler.LookRotation(turned, Transform.Up);
    }

    private void CharacterMove()
    {
        var f = Transform.Forward;
        m_forward = new Vector3(f.X, -1f, f.Z);
        m_character?.Move(m_forward * Time.DeltaTime * 2f);
    }
}
