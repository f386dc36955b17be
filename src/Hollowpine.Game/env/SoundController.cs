using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Env;

/// <summary>
/// Every sound of the game plays through one of these on the object's audio source. At creation it
/// draws a clip, a volume and a pitch, then plays at once or after <see cref="delayOnAwake"/>; each
/// frame it follows the sound switch (<see cref="Global.bAudioOn"/>), repeats a looping sound that
/// has stopped (so sound switched back on brings it back), and can remove its object when the sound
/// is over. Main thread only.
/// </summary>
public sealed class SoundController : Component
{
    [Frozen("the call by name of a delayed first play")]
    public const string PlaySoundCall = "PlaySound";

    public AudioClip[] clips = Array.Empty<AudioClip>();
    public bool playOnAwake = true;
    public bool loop;
    public float delayOnAwake;
    public bool randomVolume;
    /// <summary>The volume range (lower, upper), both included.</summary>
    public Vector2 volume = Vector2.One;
    public bool randomPitch;
    /// <summary>The pitch range (lower, upper), both included.</summary>
    public Vector2 pitch = Vector2.One;
    /// <summary>Remove the object when the sound is over, or when sound is switched off.</summary>
    public bool destroyOnEnd;
    /// <summary>Above 0: remove the object this many seconds after the first frame that found a play request.</summary>
    public float destroyDelay;
    /// <summary>A play request stands: set by every play, cleared by <see cref="Stop"/>.</summary>
    public bool bStartPlay;
    public AudioSource? m_audio;

    protected override void Awake()
    {
        var settings = GameHost.Current?.Settings;
        if (settings != null && !settings.HasKey(StoredKeys.AudioOn)) settings.SetInt(StoredKeys.AudioOn, 1);
        m_audio = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        // This controller decides when the source plays: switching sound back on must not replay a one-off.
        m_audio.PlayOnAwake = false;
        m_audio.Loop = loop;
        m_audio.Enabled = StoredOptions.ReadToggle(settings, OptionRows.Sound);
        // From all the clips: the last one too.
        if (clips.Length > 0) m_audio.Clip = clips[Rand.Range(0, clips.Length)];
        if (randomVolume) m_audio.Volume = Rand.Range(volume.X, volume.Y);
        if (randomPitch) m_audio.Pitch = Rand.Range(pitch.X, pitch.Y);
        if (!playOnAwake) return;
        if (delayOnAwake > 0f) Invoke(PlaySoundCall, PlaySound, delayOnAwake);
        else PlaySound();
    }

    protected override void Update()
    {
        var source = m_audio;
        if (!source.Alive()) return;
        if (source!.Enabled != Global.bAudioOn) source.Enabled = Global.bAudioOn;
        if (source.Enabled)
        {
            if (loop && !source.IsPlaying && bStartPlay) PlaySound();
            if (destroyOnEnd && bStartPlay)
            {
                if (destroyDelay > 0f)
                {
                    destroyOnEnd = false;
                    SceneObject.Destroy(SceneObject, destroyDelay);
                }
                else if (!source.IsPlaying) SceneObject.Destroy(SceneObject);
            }
        }
        else if (destroyOnEnd) SceneObject.Destroy(SceneObject);
    }

    /// <summary>Plays the current clip from its start; while sound is off only the request is kept.</summary>
    public void PlaySound()
    {
        bStartPlay = true;
        if (m_audio.Alive() && m_audio!.Enabled) m_audio.Play();
    }

    /// <summary>Makes clip <paramref name="num"/> the current clip and plays it. A number without a clip is a caller's mistake: a warning, and nothing plays.</summary>
    public void PlaySound(int num)
    {
        if (num < 0 || num >= clips.Length || clips[num] == null)
        {
            Log.Warning("SoundController on " + Name + ": there is no clip " + num + " (it has " + clips.Length + "); nothing plays");
            return;
        }
        if (m_audio.Alive()) m_audio!.Clip = clips[num];
        PlaySound();
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays; the current clip and the play request stay.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (m_audio.Alive() && m_audio!.Enabled) m_audio.PlayOneShot(clip);
    }

    public bool IsPlaying() => m_audio.Alive() && m_audio!.IsPlaying;

    public void SetLoop(bool bLoop)
    {
        loop = bLoop;
        if (m_audio.Alive()) m_audio!.Loop = bLoop;
    }

    public void Stop()
    {
        bStartPlay = false;
        if (m_audio.Alive() && m_audio!.Enabled) m_audio.Stop();
    }
}
