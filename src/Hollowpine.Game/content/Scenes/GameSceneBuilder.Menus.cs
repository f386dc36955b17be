/*
 * Connects the menu canvas to a player that must already be built, since the wiring writes into
 * its components. Buttons reach the player through listeners that call its controller or event
 * sender, while the stick, hint and look rotators are handed over as references. The built canvas
 * parts go back to the caller, which still links the day clock to them.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>The menu canvas, with the on-screen controls wired to the player.</summary>
    private static MenuCanvas.Parts BuildMenus(PlayerParts player, Material[] blockMaterials)
    {
        // The world build yields an empty array when it finds no chunk materials, and the menus
        // then get a null atlas.
        var menus = MenuCanvas.Build(blockMaterials.Length > 0 ? blockMaterials[0].MainTexture : null);
        var ui = menus.InPlay;
        var controller = player.Controller;
        var sender = player.Sender;

        controller.moveTouchPad = ui.Stick;
        HoldAction(ui.Add, sender, ButtonTypes.add);
        HoldAction(ui.Delete, sender, ButtonTypes.delete);
        HoldAction(ui.Toggle, sender, ButtonTypes.toggle);
        ui.Jump.PointerDown.AddListener(_ => controller.Jump(true));
        ui.Jump.PointerUp.AddListener(_ => controller.Jump(false));
        // The mode is read at click time, so the toggle stays right after another control has
        // switched views; any mode but first person leads back to first person.
        ui.View.Click.AddListener(() => controller.SetCameraMode(controller.cameraMode == PlayerController.CameraMode.FirstPerson
            ? PlayerController.CameraMode.ThirdPerson : PlayerController.CameraMode.FirstPerson));
        player.Desktop.hint = ui.Hint;
        ui.HeldBlock.atlas = blockMaterials.Length > 0 ? blockMaterials[0].MainTexture : null;
        ui.Panel.AddComponent<OnScreenControls>(c =>
        {
            c.controls = ui.TouchControls;
            c.crosshair = ui.Crosshair;
            c.lookRotators = new[] { player.Body, player.Eye, player.Orbit };
            c.sender = sender;
            c.player = controller;
        });
        return menus;
    }

    /// <summary>The button's action while it is held: its value on press, none on release.</summary>
    private static void HoldAction(Button button, CameraEventsSender sender, ButtonTypes action)
    {
        button.PointerDown.AddListener(_ => sender.OnClickButton((int)action));
        button.PointerUp.AddListener(_ => sender.OnClickButton((int)ButtonTypes.none));
    }
}
