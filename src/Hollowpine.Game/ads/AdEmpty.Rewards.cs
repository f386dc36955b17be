using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game.Ads;

public sealed partial class AdEmpty
{
    /// <summary>Real seconds after which a video request the host never answered counts as failed.</summary>
    public const float AnswerTimeout = 120f;

    /// <summary>The host's report of a video watched to the end.</summary>
    [Frozen("the host's report text")]
    public const string RewardText = "Reward";

    /// <summary>
    /// One rewarded video asked of the host and not yet answered, with the reward of its own offer.
    /// Given up by the player (<see cref="GiveUpWaiting"/>), it is settled for the game but stays in line
    /// until its report or its time is up, so that a late report cannot pay a later request.
    /// </summary>
    private sealed record RewardRequest(Action? Reward, float Since, int Frame)
    {
        public bool GivenUp { get; set; }
    }

    // Oldest first; a report settles the oldest.
    private readonly List<RewardRequest> unsettled = new();

    /// <summary>Whether a video was asked for and not answered yet (nor given up by the player).</summary>
    public bool VideoOutstanding => unsettled.Exists(r => !r.GivenUp);

    /// <summary>Real time (<see cref="Time.UnscaledTime"/>) at which the oldest outstanding video was asked for; NaN when none is.</summary>
    public float WaitingSince => unsettled.Find(r => !r.GivenUp)?.Since ?? float.NaN;

    /// <summary>
    /// The waiting panel's close button: the oldest outstanding video request counts as failed now, as a
    /// report that is not "Reward" would: nothing is paid and the game runs on. Its report, should it
    /// still come, settles it and pays nothing; unanswered it ends at <see cref="AnswerTimeout"/> as any.
    /// </summary>
    public void GiveUpWaiting()
    {
        var request = unsettled.Find(r => !r.GivenUp);
        if (request == null) return;
        request.GivenUp = true;
        Log.Info("AdEmpty: the player stopped waiting for the video request of frame " + request.Frame.ToString(CultureInfo.InvariantCulture) + "; it counts as failed.");
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Offers a rewarded video whose completion is <paramref name="action"/>. Without a text the video is
    /// asked for at once; otherwise the reward dialog shows the text and its yes button asks for it.
    /// </summary>
    public void ShowRewardPanel(string? dialog, Action? action)
    {
        if (string.IsNullOrEmpty(dialog))
        {
            onReward = action;
            RequestVideo(action);
            return;
        }
        if (!ShowOffer(dialog)) return;
        onReward = action;
    }

    /// <summary>Shows the offer text and asks for a video at once, for no game reward.</summary>
    public void ShowRewardPanel(string? dialog)
    {
        // The offer texts ("观看广告增加金币", "观看广告免费复活", …) name rewards this game does not have.
        onReward = NoReward;
        if (!ShowOffer(dialog ?? "")) return;
        RequestVideo(onReward);
    }

    /// <summary>The reward dialog's yes: the game stands still while the video plays.</summary>
    public void Btn_Yes()
    {
        Time.TimeScale = 0f;
        if (rewardDialog.Alive()) rewardDialog!.SetActive(false);
        RequestVideo(onReward);
    }

    public void Btn_No()
    {
        if (rewardDialog.Alive()) rewardDialog!.SetActive(false);
        ADShowChaPing();
    }

    /// <summary>The loop offer, outside the start scene: a native advert and the dialog.</summary>
    public void ShowLoopDialog()
    {
        if (GameHost.Current?.Scenes.ActiveScene.BuildIndex is not int index || index == 0) return;
        ADShowNative(true);
        var d = LoopDialog;
        if (d == null) { Log.Warning("AdEmpty: no loop dialog at " + LoopDialogPath + "; the loop offer is not shown."); return; }
        d.Transform.SetAsLastSibling();
        d.SetActive(true);
    }

    /// <summary>The loop offer's yes: a video that earns nothing.</summary>
    public void Btn_YesLoop()
    {
        Time.TimeScale = 0f;
        if (loopDialog.Alive()) loopDialog!.SetActive(false);
        onReward = NoReward;
        RequestVideo(onReward);
    }

    public void Btn_NoLoop()
    {
        if (loopDialog.Alive()) loopDialog!.SetActive(false);
        ADShowChaPing();
    }

    /// <summary>
    /// The host's report of a video. It settles the oldest unanswered request: "Reward" pays that
    /// request's own reward once, any other text (one with "fail" in it included) pays nothing. With no
    /// request waiting nothing is paid. The game runs on in every case, even when the reward fails.
    /// </summary>
    public void ReceiveRewardFromAndroid(string rewardIndex)
    {
        rewardIndex ??= "";
        AdsLog.Report(rewardIndex);
        try
        {
            if (unsettled.Count == 0) return;
            var request = unsettled[0];
            unsettled.RemoveAt(0);
            if (request.GivenUp || rewardIndex.Contains("fail", StringComparison.Ordinal) || rewardIndex != RewardText || request.Reward == null) return;
            if (ReferenceEquals(onReward, request.Reward)) onReward = null;
            request.Reward();
        }
        catch (Exception ex)
        {
            Log.Error("AdEmpty: the reward of a watched video failed: " + ex);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    private static void NoReward() { }

    /// <summary>Asks the host for a video; a request the host cannot take is settled at once as failed.</summary>
    private void RequestVideo(Action? reward)
    {
        var request = new RewardRequest(reward, Time.UnscaledTime, Time.FrameCount);
        unsettled.Add(request);
        if (ADShowRewardRequest()) return;
        unsettled.Remove(request);
        Log.WriteOnce(LogLevel.Warning, "AdEmpty: the host did not take a video request; it counts as failed and the game goes on.");
        Time.TimeScale = 1f;
    }

    private static bool ADShowRewardRequest() => AdvertisingSystem.ADShowReward(RewardText);

    /// <summary>A request the host never answers counts as failed after <see cref="AnswerTimeout"/> real seconds.</summary>
    private void GiveUpUnanswered()
    {
        for (int i = unsettled.Count - 1; i >= 0; i--)
        {
            var r = unsettled[i];
            if (Time.UnscaledTime - r.Since < AnswerTimeout) continue;
            unsettled.RemoveAt(i);
            // Settled already when the player gave up on it: its end changes nothing in the game.
            if (r.GivenUp) continue;
            Log.Warning("AdEmpty: the host never answered the video request of frame " + r.Frame.ToString(CultureInfo.InvariantCulture) +
                        "; after " + AnswerTimeout.ToString(CultureInfo.InvariantCulture) + " s it counts as failed and the game goes on.");
            Time.TimeScale = 1f;
        }
    }

    /// <summary>Shows the reward dialog with <paramref name="text"/>; false (with a warning) when the dialog is missing.</summary>
    private bool ShowOffer(string text)
    {
        var d = RewardDialog;
        if (d == null)
        {
            Log.Warning("AdEmpty: no reward dialog at " + RewardDialogPath + "; the offer \"" + text + "\" is not shown and no video is asked for.");
            return false;
        }
        var label = d.FindChild(DialogTextName)?.GetComponent<Text>();
        if (label.Alive()) label!.Content = text;
        d.Transform.SetAsLastSibling();
        d.SetActive(true);
        return true;
    }
}
