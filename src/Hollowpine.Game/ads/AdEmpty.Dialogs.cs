using Hollowpine.Engine;

namespace Hollowpine.Game.Ads;

public sealed partial class AdEmpty
{
    [Frozen("child names of the bridge's dialogs")]
    public const string YesButtonName = "Button_Yes", NoButtonName = "Button_No", DialogTextName = "Text_Dialog";

    // The dialogs whose buttons are bound already; each found dialog is bound once.
    private readonly HashSet<SceneObject> boundDialogs = new();

    /// <summary>The loop offer dialog, found under the bridge on first use and then kept; null while there is none.</summary>
    public SceneObject? LoopDialog => Lookup(ref loopDialog, LoopDialogPath, Btn_NoLoop, Btn_YesLoop);

    /// <summary>The reward offer dialog, found like <see cref="LoopDialog"/>.</summary>
    public SceneObject? RewardDialog => Lookup(ref rewardDialog, RewardDialogPath, Btn_No, Btn_Yes);

    private SceneObject? Lookup(ref SceneObject? field, string path, Action no, Action yes)
    {
        if (field.Alive()) return field;
        var found = SceneObject.FindChild(path);
        if (found == null) return null;
        field = found;
        if (boundDialogs.Add(found))
        {
            found.FindChild(NoButtonName)?.GetComponent<Button>()?.Click.AddListener(no);
            found.FindChild(YesButtonName)?.GetComponent<Button>()?.Click.AddListener(yes);
        }
        return found;
    }
}
