namespace Hollowpine.Game.Ui;

/// <summary>The store-rating prompt service: whether a prompt is due, and showing it.</summary>
public interface IRatingPrompt
{
    bool IsPromptDue();
    void ShowPrompt();
}

/// <summary>The desktop has no store to rate the game in: a prompt is never due.</summary>
public sealed class DesktopRatingPrompt : IRatingPrompt
{
    public bool IsPromptDue() => false;
    public void ShowPrompt() { }
}
