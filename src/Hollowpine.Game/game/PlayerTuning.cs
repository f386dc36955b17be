namespace Hollowpine.Game;

/// <summary>
/// The tuning values the game scene gives the player, where the components' own defaults do not suit.
/// With the default gravity of 9.81 the movement step presses the player down by |g| every frame, so a
/// jump rises only by what jumpSpeed exceeds |g|: 15 gives an apex of about 1.4 units, enough to land on
/// a block one unit high with room to spare. Look sensitivities are degrees per full screen width (or
/// height) of drag; a mouse move of one pixel turns as a finger move of one pixel does.
/// </summary>
public static class PlayerTuning
{
    public const float ForwardSpeed = 4.5f;
    public const float BackwardSpeed = 3f;
    public const float SidestepSpeed = 4f;
    public const float JumpSpeed = 15f;
    public const float InAirMultiplier = 0.25f;

    /// <summary>A drag across the whole screen turns the body half round.</summary>
    public const float LookSensitivityX = 180f;
    /// <summary>About the same turn per pixel vertically as horizontally on a 16:9 screen.</summary>
    public const float LookSensitivityY = 100f;
    public const float MouseLookScale = 1f;
    /// <summary>Pitch limits of the first-person view.</summary>
    public const float EyeMinimumY = -85f, EyeMaximumY = 85f;

    public static void ApplyTo(PlayerController player)
    {
        player.forwardSpeed = ForwardSpeed;
        player.backwardSpeed = BackwardSpeed;
        player.sidestepSpeed = SidestepSpeed;
        player.jumpSpeed = JumpSpeed;
        player.inAirMultiplier = InAirMultiplier;
    }

    /// <summary>Sensitivities of a look rotator; every rotator of the player uses the same base values.</summary>
    public static void ApplyTo(SimpleMouseRotator rotator)
    {
        rotator.lSensitivityX = LookSensitivityX;
        rotator.lSensitivityY = LookSensitivityY;
        rotator.mouseLookScale = MouseLookScale;
    }
}
