using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Process-wide references and flags that outlive scene loads. Main thread only. A reference to a
/// component of a replaced scene counts as missing: test with <c>Alive()</c> before use.
/// </summary>
[Frozen("callers use these statics by name (Global.loadType, Global.playerController, ...)")]
public static class Global
{
    // Each sets its own entry when it is created.
    public static UI_Controller? uiController;
    public static PlayerController? playerController;
    public static CharacterData? characterData;

    /// <summary>Set by the world menu before it reloads the game scene.</summary>
    [KeptAcrossScenes("the world menu's word to the game scene it loads")]
    public static LoadType loadType;
    /// <summary>Set by the options; false until then.</summary>
    [KeptAcrossScenes("an option, read at process start")]
    public static bool bAudioOn;

    /// <summary>Elements carrying this tag never keep a touch from reaching the world.</summary>
    public const string IgnoreUIRayCastTag = "IgnoreUIRayCast";

    // Reused by every hit test; main thread only.
    [KeptAcrossScenes("scratch, filled anew by every hit test")]
    private static readonly List<UiHit> UiHits = new();

    /// <summary>
    /// Whether a UI element that should take a touch lies under a screen point (pixels, y up): any hit
    /// other than a plain text label and other than an element tagged "IgnoreUIRayCast".
    /// </summary>
    public static bool IsPointerOverUIObject(Vector2 screenPosition)
    {
        var events = EventSystem.Current;
        if (events == null) return false;
        events.RaycastAll(screenPosition, UiHits);
        foreach (var hit in UiHits)
        {
            var obj = hit.SceneObject;
            if (obj.GetComponent<Text>() == null && obj.Tag != IgnoreUIRayCastTag) return true;
        }
        return false;
    }
}
