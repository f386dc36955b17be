using System.Numerics;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>
/// The values the game scene sets on the player's body and views (movement and look tuning is
/// <see cref="PlayerTuning"/>). The player object's origin is at its feet.
/// </summary>
public static class PlayerSceneValues
{
    /// <summary>Where a player without a saved place starts: high enough to fall onto any land.</summary>
    public static readonly Vector3 Start = new(8f, 46f, 8f);

    // ---- Body ----
    public const float Radius = 0.3f;
    public const float Height = 1.8f;
    public const float StepOffset = 0.3f;
    /// <summary>The eye, above the feet.</summary>
    public const float EyeHeight = 1.62f;
    /// <summary>The cell probed for enter and stay events: the lower of the two the body fills.</summary>
    public const float ProbeHeight = 0.5f;

    // ---- Look (speeds and sensitivities are PlayerTuning's) ----
    /// <summary>How far the third-person camera may swing below and above its start.</summary>
    public const float OrbitMinimumY = -35f;
    public const float OrbitMaximumY = 55f;

    // ---- Interaction ----
    public const float LookRange = 5f;

    // ---- Views ----
    public const float FieldOfView = 70f;
    public const float NearClip = 0.05f;
    /// <summary>The orbit's centre, a little below the eye so the character sits low in the picture.</summary>
    public const float OrbitCentreHeight = 1.5f;
    /// <summary>The third-person camera's start, behind and above the player, looking at the orbit's centre.</summary>
    public static readonly Vector3 ThirdPersonOffset = new(0f, 2.7f, -4.2f);
}
