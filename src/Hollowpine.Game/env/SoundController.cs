using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>Plays a sound on its object; the full random clip, volume and pitch choice comes with the sound issue.</summary>
public sealed partial class SoundController : Component
{
    public AudioClip[] clips = Array.Empty<AudioClip>();
}
