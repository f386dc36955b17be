using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>The game-over screen's component: every time the screen is shown it logs "游戏结束" and asks the advert bridge for an interstitial. Main thread only.</summary>
public sealed class GameOver : Component
{
    [Frozen("the game-over screen's log line")]
    public const string LogLine = "游戏结束";

    /// <summary>How many times the screen was shown this scene.</summary>
    public int TimesShown { get; private set; }

    protected override void OnEnable()
    {
        TimesShown++;
        Log.Info(LogLine);
        ShowAdvert();
    }

    // An interstitial; on the OPPO store the bridge shows a native advert in its place.
    private static void ShowAdvert() => AdEmpty.Instance?.ADShowChaPing();
}
