using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Strings;

/// <summary>Runs an action on the first frame after the language changes, for a widget whose texts are not one table entry (a dropdown's list). Main thread only.</summary>
public sealed class LanguageFollower : Component
{
    public Action? refresh;
    private int seen;

    public static LanguageFollower Add(SceneObject o, Action refresh) =>
        o.AddComponent<LanguageFollower>(f => { f.refresh = refresh; f.seen = Texts.Version; });

    protected override void Update()
    {
        if (seen == Texts.Version) return;
        seen = Texts.Version;
        refresh?.Invoke();
    }
}
