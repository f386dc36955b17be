/*
 * Builds the loading cover under a canvas and returns its root still active, so hiding it is up to
 * the caller. The root image stays the raycast target while the layers above it opt out. A
 * LoadingProgress on the track then drives the fill each frame through its right anchor.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// The full-screen cover the player's start-up shows while the world loads: the painted landscape, the
/// title and a progress line with its caption. It catches every press, so nothing under it reacts.
/// </summary>
public static class LoadingScreenPanel
{
    public const string ObjectName = "LoadingScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = UiFactory.CreatePanel(canvas, ObjectName, Color.White);
        // The sprite is painted on first access and cached, so both reads here share one texture.
        screen.SceneObject.AddComponent<CoverImage>(c => c.picture = LandscapePainting.Sprite);
        screen.Sprite = LandscapePainting.Sprite;
        var o = screen.SceneObject;

        var shade = UiFactory.CreatePanel(o, "Shade", new Color(0.02f, 0.04f, 0.08f, 0.28f));
        shade.RaycastTarget = false;

        var title = LocalText.Create(o, "Title", Texts.GameTitle, 84f, TextAnchor.MiddleCenter, Color.White);
        title.RectTransform!.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(700, 120), new Vector2(0.5f, 0.5f));
        title.ShadowColor = new Color(0.05f, 0.1f, 0.2f, 0.7f);
        title.ShadowOffset = new Vector2(4, -4);
        title.RaycastTarget = false;

        var track = UiFactory.CreateImage(o, "Progress", new Color(0.05f, 0.07f, 0.1f, 0.6f), new Vector2(520, 14));
        track.RectTransform!.Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(520, 14), new Vector2(0.5f, 0.5f));
        track.RaycastTarget = false;
        var fill = UiFactory.CreateImage(track.SceneObject, "Fill", new Color(0.45f, 0.82f, 0.35f, 0.95f), Vector2.Zero);
        fill.RectTransform!.Stretch(3, 3, 3, 3);
        // Set after Stretch so the line starts empty; LoadingProgress later moves this anchor's x
        // from 0 towards 0.97. After 1.8 seconds it is about 0.61, or some 319 of the track's 520
        // units.
        fill.RectTransform!.AnchorMax = new Vector2(0, 1);
        fill.RaycastTarget = false;

        var caption = LocalText.Create(o, "Caption", Texts.Loading, 24f, TextAnchor.MiddleCenter, new Color(1, 1, 1, 0.9f));
        // Shares the track's anchor; 36 units down leaves a 12-unit gap after the half heights of
        // 7 and 17.
        caption.RectTransform!.Place(new Vector2(0.5f, 0.3f), new Vector2(0, -36), new Vector2(520, 34), new Vector2(0.5f, 0.5f));
        caption.ShadowColor = new Color(0, 0, 0, 0.6f);
        caption.RaycastTarget = false;

        track.SceneObject.AddComponent<LoadingProgress>(p => p.fill = fill.RectTransform);
        return o;
    }
}
