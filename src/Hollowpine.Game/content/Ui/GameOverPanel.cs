/*
 * Builds the game-over overlay under the given canvas and hands it back hidden, together with its
 * two buttons. No click handler is attached here, so the caller has to wire both buttons and
 * activate the panel.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>The game-over screen: its title over the world, with quit and back. Shown by the game menu's quit button.</summary>
public static class GameOverPanel
{
    public const string ObjectName = "GameOver";

    public sealed record Parts(SceneObject Panel, Button Quit, Button Back);

    public static Parts Build(SceneObject canvas)
    {
        var panel = UiFactory.CreatePanel(canvas, ObjectName, GameMenuPanel.Backdrop).SceneObject;
        var title = LocalText.Create(panel, "Title", Texts.GameOverTitle, 64f, TextAnchor.MiddleCenter, Color.White, new Vector2(600, 100));
        title.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(600, 100));
        title.RaycastTarget = false;
        // The two buttons sit 260 units apart and are 220 wide, which leaves a 40-unit gap;
        // widening either one eats into it.
        var quit = GameMenuPanel.FaceButton(panel, "Btn_Quit", Texts.MenuQuit, new Vector2(0.5f, 0.5f), new Vector2(-130, -60), new Vector2(220, 64));
        var back = GameMenuPanel.FaceButton(panel, "Btn_Back", Texts.Back, new Vector2(0.5f, 0.5f), new Vector2(130, -60), new Vector2(220, 64));
        panel.AddComponent<GameOver>();
        panel.SetActive(false);
        return new Parts(panel, quit, back);
    }
}
