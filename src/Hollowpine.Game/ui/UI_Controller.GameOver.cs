using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

public sealed partial class UI_Controller
{
    /// <summary>The game-over screen (<see cref="GameOver"/>), with quit and back.</summary>
    public SceneObject? gameOverPanel;

    /// <summary>The game menu's quit button (true) and the game-over screen's back button (false).</summary>
    public void EnableGameOver(bool enable)
    {
        Show(gameOverPanel, enable);
        Show(menuPanel, !enable);
    }
}
