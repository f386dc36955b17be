using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

public sealed partial class UI_Controller
{
    [Frozen("the call by name the start-up schedules")]
    public const string RateUsCall = "RateUs";

    /// <summary>The platform's rating prompt; on the desktop it is never due.</summary>
    public IRatingPrompt ratingPrompt = new DesktopRatingPrompt();

    /// <summary>Shows the rating prompt when the service says one is due.</summary>
    public void RateUs()
    {
        if (ratingPrompt.IsPromptDue()) ratingPrompt.ShowPrompt();
    }

    private void ScheduleRateUs() => Invoke(RateUsCall, RateUs, Rand.Range(8, 15));
}
