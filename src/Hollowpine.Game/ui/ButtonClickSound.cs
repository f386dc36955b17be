using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>The click of every button of the scene, on each press a button reports. Main thread only.</summary>
public sealed class ButtonClickSound : Component
{
    public const string ObjectName = "ButtonClickSound";

    /// <summary>Plays the click clip.</summary>
    public SoundController? sound;

    private EventSystem? events;

    /// <summary>Presses heard so far (clicked or not: sound may be switched off).</summary>
    public int Clicks { get; private set; }

    /// <summary>A child of <paramref name="parent"/> that clicks for every button.</summary>
    public static ButtonClickSound AddTo(SceneObject parent)
    {
        var o = new SceneObject(ObjectName, parent);
        var controller = o.AddComponent<SoundController>(s => { s.clips = new[] { GameSounds.ButtonClick }; s.playOnAwake = false; });
        return o.AddComponent<ButtonClickSound>(b => b.sound = controller);
    }

    protected override void OnEnable()
    {
        events = EventSystem.Current;
        if (events != null) events.ButtonPressed += Click;
    }

    protected override void OnDisable()
    {
        if (events != null) events.ButtonPressed -= Click;
        events = null;
    }

    private void Click(Button button)
    {
        Clicks++;
        if (sound.Alive()) sound!.PlaySound();
    }
}
