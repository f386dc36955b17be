using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Process-wide references and flags that outlive scene loads. Main thread only. A reference to a
/// component of a replaced scene counts as missing: test with <c>Alive()</c> before use.
/// </summary>
public static class Global
{
    // Each sets its own entry when it is created. The creature store is typed as a plain component
    // until it exists.
    public static UI_Controller? uiController;
    public static PlayerController? playerController;
    public static Component? characterData;

    /// <summary>Set by the world menu before it reloads the game scene.</summary>
    public static LoadType loadType;
    /// <summary>Set by the options; false until then.</summary>
    public static bool bAudioOn;
}
