using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

public sealed partial class UI_Controller
{
    /// <summary>The one-line "cannot be placed here" over the play view, shown for a moment by a refused placement.</summary>
    public TimedHint? hint_CannotPlace;

    /// <summary>How long the placement refusal stays on screen, in seconds.</summary>
    public const float PlacementHintSeconds = 1f;

    /// <summary>
    /// A placement the rules refuse (a door on a block's side, a ladder on a top face, a creature aimed
    /// where it cannot go): the short refusal sound a refused purchase makes, and the hint line.
    /// </summary>
    public void RefusePlacement()
    {
        soundController?.PlaySound(RefusedClip);
        if (hint_CannotPlace.Alive()) hint_CannotPlace!.Show();
    }
}
