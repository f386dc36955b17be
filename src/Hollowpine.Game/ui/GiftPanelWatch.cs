using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>On the gift panel: says when the panel stops showing, by whatever way it was closed. Main thread only.</summary>
public sealed class GiftPanelWatch : Component
{
    /// <summary>Runs each time the panel is hidden or removed.</summary>
    public Action? Closed;

    protected override void OnDisable() => Closed?.Invoke();
}
