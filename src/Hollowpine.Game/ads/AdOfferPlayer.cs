using Hollowpine.Engine;

namespace Hollowpine.Game.Ads;

/// <summary>
/// Plays the 100-coin video offer as a player would, for scripted runs (the app's --ads-offer S): in the
/// game scene, every <see cref="period"/> seconds of game time while no video is outstanding, it opens
/// the offer (<c>ShowVideoAds(1)</c>) and presses the dialog's "Button_Yes". Lives on the bridge's
/// object. Main thread only.
/// </summary>
public sealed class AdOfferPlayer : Component
{
    public float period = 2f;
    private float waited;

    /// <summary>How many offers it accepted.</summary>
    public int Accepted { get; private set; }

    protected override void Update()
    {
        var bridge = AdEmpty.Instance;
        var ui = Global.uiController;
        if (!bridge.Alive() || !ui.Alive() || bridge!.VideoOutstanding) return;
        waited += Time.DeltaTime;
        if (waited < period) return;
        waited = 0f;
        ui!.ShowVideoAds(1);
        var yes = bridge.RewardDialog?.FindChild(AdEmpty.YesButtonName)?.GetComponent<Button>();
        if (yes == null || !yes.IsInteractable()) return;
        Accepted++;
        yes.Click.Invoke();
    }
}
