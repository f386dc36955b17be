using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>The start screen's buttons. Main thread only.</summary>
public sealed class Loading : Component
{
    /// <summary>The play button: the game scene replaces the start scene at the end of this frame.</summary>
    public void LoadScene() => GameHost.Current?.Scenes.LoadScene(GameSceneBuilder.SceneName);

    /// <summary>The more-games button; it does nothing of its own.</summary>
    [Frozen("bound to the start screen's more-games button")]
    public void MoreGame() { }

    /// <summary>The privacy-policy button; it does nothing of its own.</summary>
    [Frozen("bound to the start screen's privacy-policy button")]
    public void YinSiZhengCe() { }
}
