using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// The advert bridge's scene object "AdEmpty" with its own canvas above the game's menus:
/// "CustomCanvas/Panel" holds the reward offer "RewardDialog" (with "Text_Dialog") and the loop offer
/// "LoopDialog", each with "Button_Yes" and "Button_No", both hidden and each a blocker over the whole
/// screen so no press reaches anything behind; "CustomCanvas/Loading2" is the loading panel the world
/// menu shows over the start scene.
/// </summary>
public static class AdBridgeCanvas
{
    public const int SortOrder = 100;

    public static AdEmpty Build()
    {
        var root = new SceneObject(AdEmpty.ObjectName);
        var canvasObject = new SceneObject("CustomCanvas", root);
        canvasObject.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        var panel = UiFactory.CreateObject("Panel", canvasObject);
        panel.GetComponent<RectTransform>()!.Stretch();
        var (waiting, stop) = Waiting(panel);
        Dialog(panel, "RewardDialog", null);
        Dialog(panel, "LoopDialog", Texts.LoopOffer);

        var loading = UiFactory.CreatePanel(canvasObject, "Loading2", new Color(0.08f, 0.1f, 0.14f, 1f)).SceneObject;
        var label = LocalText.Create(loading, "Text", Texts.AdLoading, 44f, TextAnchor.MiddleCenter, Color.White, new Vector2(600, 100));
        label.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100));
        label.RaycastTarget = false;
        loading.SetActive(false);

        return root.AddComponent<AdEmpty>(a =>
        {
            a.Loading2 = loading;
            a.waitingPanel = waiting;
            a.stopWaitingButton = stop;
        });
    }

    /// <summary>
    /// The hidden waiting panel: a small box at the top of the screen over the frozen world, with the
    /// message and a close button that shows after a while; it blocks nothing around it.
    /// </summary>
    private static (SceneObject Panel, SceneObject Stop) Waiting(SceneObject panel)
    {
        var box = UiFactory.CreateImage(panel, AdEmpty.WaitingPanelName, GameMenuPanel.Box, new Vector2(420, 150));
        box.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(420, 150), new Vector2(0.5f, 1f));
        var message = LocalText.Create(box.SceneObject, "Text", Texts.WaitingForVideo, 28f, TextAnchor.MiddleCenter, Color.White, new Vector2(400, 50));
        message.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(400, 50), new Vector2(0.5f, 1f));
        message.RaycastTarget = false;
        var stop = GameMenuPanel.FaceButton(box.SceneObject, AdEmpty.StopWaitingButtonName, Texts.StopWaiting, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(180, 56), new Vector2(0.5f, 0f));
        stop.Click.AddListener(() => AdEmpty.Instance?.GiveUpWaiting());
        stop.SceneObject.SetActive(false);
        box.SceneObject.SetActive(false);
        return (box.SceneObject, stop.SceneObject);
    }

    /// <summary>A hidden blocker over the screen with a box, the text and the two buttons as its own children.</summary>
    private static SceneObject Dialog(SceneObject panel, string name, TextKey? text)
    {
        var dialog = UiFactory.CreatePanel(panel, name, MenuDialogs.Blocker).SceneObject;
        var box = UiFactory.CreateImage(dialog, "Box", GameMenuPanel.Box, new Vector2(600, 320));
        box.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 320));
        var message = UiFactory.CreateText(dialog, AdEmpty.DialogTextName, text?.Text ?? "", 30f, TextAnchor.MiddleCenter, Color.White, new Vector2(540, 120));
        message.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(540, 120));
        message.RaycastTarget = false;
        // The reward offer's text is the caller's; the loop offer's is the table's.
        if (text != null) LocalText.Bind(message, text);
        GameMenuPanel.FaceButton(dialog, AdEmpty.YesButtonName, Texts.WatchVideo, new Vector2(0.5f, 0.5f), new Vector2(-120, -90), new Vector2(210, 64));
        var no = GameMenuPanel.FaceButton(dialog, AdEmpty.NoButtonName, Texts.Cancel, new Vector2(0.5f, 0.5f), new Vector2(120, -90), new Vector2(210, 64));
        ((Image)no.TargetGraphic!).Color = UiFactory.Track;
        dialog.SetActive(false);
        return dialog;
    }
}
