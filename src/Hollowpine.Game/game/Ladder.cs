using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>A ladder's trigger volume: counts the player in and out so overlapping volumes keep it climbing.</summary>
public sealed partial class Ladder : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other)
    {
        var player = other.SceneObject.GetComponent<PlayerController>();
        if (player != null) player.MoveToLadder(true);
    }

    public void OnTriggerExit(Collider other)
    {
        var player = other.SceneObject.GetComponent<PlayerController>();
        if (player != null) player.MoveToLadder(false);
    }
}
