using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// Shows its object's graphics only while another graphic is drawn: a caption that belongs to a button
/// whose face is shown and hidden by someone else. Main thread only.
/// </summary>
public sealed class VisibleWith : Component
{
    public Graphic? target;

    protected override void LateUpdate()
    {
        bool shown = target.Alive() && target!.IsActiveAndEnabled;
        foreach (var c in SceneObject.Components)
            if (c is Graphic g && g.Enabled != shown) g.Enabled = shown;
    }
}
