using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>Plays a sound on its object; the full random clip, volume and pitch choice comes with the sound issue.</summary>
public sealed partial class SoundController : Component
{
    public AudioClip[] clips = Array.Empty<AudioClip>();

    /// <summary>The audio source on this object; added on first use when the object has none.</summary>
    public AudioSource? m_audio;

    /// <summary>Plays one of <see cref="clips"/>, chosen at random, while sound is switched on.</summary>
    public void PlaySound()
    {
        if (!Global.bAudioOn || clips.Length == 0) return;
        var source = Source();
        var clip = clips[Rand.Range(0, clips.Length)];
        if (source == null || clip == null) return;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>Plays clip <paramref name="clip"/> of <see cref="clips"/> while sound is switched on; a number without a clip plays nothing.</summary>
    public void PlaySound(int clip)
    {
        if (!Global.bAudioOn || clip < 0 || clip >= clips.Length || clips[clip] == null) return;
        var source = Source();
        if (source == null) return;
        source.Clip = clips[clip];
        source.Play();
    }

    private AudioSource? Source()
    {
        if (m_audio.Alive()) return m_audio;
        m_audio = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        return m_audio;
    }
}
