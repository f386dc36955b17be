using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class CameraEventsSender
{
    public const string SelectionBoxName = "selected block graphics";
    /// <summary>A held button repeats its action once more than this many seconds have passed.</summary>
    public const float RepeatInterval = 0.25f;
    /// <summary>Reach of the pointer ray.</summary>
    public const float CursorRange = 9999.9f;

    // The game clock is a float sum of frame times, so a gap of exactly the interval can come out a
    // hair above it; such a gap does not count as longer (at 60 fps the repeats stay 16 frames apart).
    private const float ClockSlack = 1e-4f;

    protected override void Awake()
    {
        if (Range <= 0f)
        {
            Log.Warning("Brickmoor: CameraEventSender.Range must be greater than 0. Setting Range to 5.");
            Range = 5f;
        }
        SelectedBlockGraphics = SceneObject.Find(SelectionBoxName);
    }

    protected override void Update()
    {
        if (Engine.SendCameraLookEvents) CameraLookEvents();
        if (Engine.SendCursorEvents) MouseCursorEvents();
    }

    /// <summary>
    /// The action button currently held: <c>add</c>, <c>delete</c> and <c>toggle</c> on press, <c>none</c> on
    /// release. A toggle press counts only while the toggle button is shown.
    /// </summary>
    public void OnClickButton(int btnType)
    {
        if (btnType < (int)ButtonTypes.none || btnType > (int)ButtonTypes.toggle)
        {
            Log.Warning("Brickmoor: CameraEventSender.OnClickButton: " + btnType + " is not an action button; ignored.");
            return;
        }
        var button = (ButtonTypes)btnType;
        if (button == ButtonTypes.toggle)
        {
            var ui = Global.uiController;
            if (ui.Alive() && ui!.GetButtonToggleEnabled()) lastClickedButton = button;
            return;
        }
        lastClickedButton = button;
        if (button == ButtonTypes.none) clickTime = 0f;
    }

    /// <summary>Look events along the active camera's aim, and the held button's action at most every quarter second.</summary>
    public void CameraLookEvents()
    {
        float now = Time.GameTime;
        AimedBlock = null;
        var player = Global.playerController;
        if (player.Alive() && player!.currentCondition != PlayerController.Condition.Stand)
        {
            // Lying or seated: no aim, and the toggle button is how the player gets up.
            HideSelection();
            EnableToggle(true);
            if (RepeatDue(now) && lastClickedButton == ButtonTypes.toggle)
            {
                clickTime = 0f;
                lastClickedButton = ButtonTypes.none;
                player.ChangeCondition(PlayerController.Condition.Stand, Vector3.Zero, Vector3.Zero);
            }
            return;
        }

        var cam = Camera.Main;
        VoxelInfo? info = null;
        if (cam != null)
        {
            ResetRayCastCount();
            info = Engine.VoxelRaycast(cam.Transform.Position, cam.Transform.Forward, Range, false);
        }
        AimedBlock = info;
        if (info == null)
        {
            HideSelection();
            EnableToggle(false);
            // The held creature may not go where the crosshair points: say so, at the pace of a held button.
            var engine = Engine.EngineInstance;
            if (lastClickedButton == ButtonTypes.add && engine.Alive() && engine!.m_RayCastRefusedAim && RepeatDue(now))
            {
                clickTime = now;
                PlacementRefused();
            }
            return;
        }

        var template = Engine.GetVoxelObject(info.GetVoxel().data);
        var events = template?.GetComponent<VoxelEvents>();
        if (events == null) return;
        events.OnLook(info, SelectedBlockGraphics);
        EnableToggle(template!.GetComponent<VoxelToggleEvents>() != null);

        if (!RepeatDue(now)) return;
        if (lastClickedButton != ButtonTypes.none) clickTime = now;
        using (RebuildQueue.PlayerEdit()) events.OnButtonClick(lastClickedButton, info);
    }

    /// <summary>Pointer mode: look events under the pointer and its button presses.</summary>
    public void MouseCursorEvents()
    {
        var cam = Camera.Main;
        VoxelInfo? info = null;
        if (cam != null)
        {
            ResetRayCastCount();
            info = Engine.VoxelRaycast(cam.ScreenPointToRay(Input.MousePosition), CursorRange, false);
        }
        if (info == null)
        {
            HideSelection();
            return;
        }
        var events = Engine.GetVoxelObject(info.GetVoxel().data)?.GetComponent<VoxelEvents>();
        if (events == null) return;
        events.OnLook(info);
        using var edits = RebuildQueue.PlayerEdit();
        for (int button = 0; button < 3; button++)
        {
            if (Input.GetMouseButtonDown(button)) events.OnMouseDown(button, info);
            if (Input.GetMouseButtonUp(button)) events.OnMouseUp(button, info);
            if (Input.GetMouseButton(button)) events.OnMouseHold(button, info);
        }
    }

    private bool RepeatDue(float now) => now - clickTime > RepeatInterval + ClockSlack;

    private static void ResetRayCastCount()
    {
        var engine = Engine.EngineInstance;
        if (!engine.Alive()) return;
        engine!.m_RayCastCallCount = 0;
        engine.m_RayCastRefusedAim = false;
    }

    /// <summary>The menu's refusal: its short sound and, for a moment, the line that says the block cannot go there.</summary>
    public static void PlacementRefused()
    {
        var ui = Global.uiController;
        if (ui.Alive()) ui!.RefusePlacement();
    }

    private void HideSelection()
    {
        var box = SelectedBlockGraphics;
        if (box == null || !box.IsAlive) return;
        var renderer = box.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }

    private static void EnableToggle(bool enable)
    {
        var ui = Global.uiController;
        if (ui.Alive()) ui!.EnableToggle(enable);
    }
}
