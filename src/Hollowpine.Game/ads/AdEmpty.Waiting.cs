using Hollowpine.Engine;

namespace Hollowpine.Game.Ads;

public sealed partial class AdEmpty
{
    /// <summary>Real seconds a video is waited for before the waiting panel offers its close button.</summary>
    public const float CloseOfferedAfter = 5f;

    [Frozen("scripted runs click it by name")]
    public const string WaitingPanelName = "WaitingForVideo", StopWaitingButtonName = "Btn_StopWaiting";

    /// <summary>The small panel over the frozen world while a video is outstanding, and its close button (scene values).</summary>
    public SceneObject? waitingPanel, stopWaitingButton;

    /// <summary>Shows the waiting panel while a video is outstanding, its close button once it has been waited for long enough.</summary>
    private void ShowWaiting()
    {
        bool waiting = VideoOutstanding;
        if (waitingPanel.Alive() && waitingPanel!.ActiveSelf != waiting)
        {
            if (waiting) waitingPanel.Transform.SetAsFirstSibling();
            waitingPanel.SetActive(waiting);
        }
        bool offer = waiting && Time.UnscaledTime - WaitingSince >= CloseOfferedAfter;
        if (stopWaitingButton.Alive() && stopWaitingButton!.ActiveSelf != offer) stopWaitingButton.SetActive(offer);
    }
}
