using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The game scene's menu canvas: the menu controller on the canvas's own object, the in-play panel and,
/// over it, the loading screen, shown from the first frame until the player's start-up hides it.
/// </summary>
public static class MenuCanvas
{
    public const string ObjectName = "MenuCanvas";

    public sealed record Parts(Canvas Canvas, UI_Controller Controller, InPlayPanel.Parts InPlay, SceneObject LoadingScreen);

    public static Parts Build()
    {
        var canvas = UiFactory.CreateCanvas(ObjectName);
        var o = canvas.SceneObject;
        var inPlay = InPlayPanel.Build(o);
        var loading = LoadingScreenPanel.Build(o);
        var controller = o.AddComponent<UI_Controller>(u =>
        {
            u.inPlayPanel = inPlay.Panel;
            u.loadingScreen = loading;
            u.toggleButton = inPlay.Toggle.SceneObject;
            u.startBlock = UI_Controller.DefaultBlock;
            u.restoreCharacter = true;
        });
        // Shown only while the aimed block can be used.
        inPlay.Toggle.SceneObject.SetActive(false);
        return new Parts(canvas, controller, inPlay, loading);
    }
}
