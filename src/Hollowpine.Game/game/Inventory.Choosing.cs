using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class Inventory
{
    /// <summary>Ids never held: the water the flow rule makes (deep and flowing) and open doors, which only a toggle makes.</summary>
    public static readonly ushort[] NotHoldable = { 208, 214, 215, 97, 99, 203 };

    /// <summary>The middle mouse button: by default picks the aimed block as the held block.</summary>
    public const int PickButton = 2;

    // Wheel motion not yet worth a whole step (touchpads scroll in fractions).
    private float wheelRemainder;

    /// <summary>Whether a player may hold the id: from 1 up, a block type with a mesh, creature blocks included.</summary>
    public static bool IsHoldable(ushort id)
    {
        if (id == 0 || !Engine.IsRegisteredId(id) || Array.IndexOf(NotHoldable, id) >= 0) return false;
        return Engine.GetVoxelType(id)?.VMesh != null;
    }

    /// <summary>
    /// The holdable id <paramref name="steps"/> places after <paramref name="from"/> (before it for a
    /// negative count), wrapping at both ends. From an id that is not holdable the first step goes to
    /// the nearest holdable one in that direction. <paramref name="from"/> itself when nothing is holdable.
    /// With <paramref name="allowed"/>, only the holdable ids it allows count.
    /// </summary>
    public static ushort StepHoldable(ushort from, int steps, Func<ushort, bool>? allowed = null)
    {
        bool Takes(int id) => IsHoldable((ushort)id) && (allowed == null || allowed((ushort)id));
        int count = Engine.Blocks.Length;
        if (steps == 0 || count == 0) return from;
        int dir = Math.Sign(steps);
        int id = from;
        for (int s = 0; s < Math.Abs(steps); s++)
        {
            int next = id;
            for (int tries = 0; tries < count; tries++)
            {
                next = ((next + dir) % count + count) % count;
                if (Takes(next)) break;
            }
            if (!Takes(next)) return from;
            id = next;
        }
        return (ushort)id;
    }

    /// <summary>
    /// The id the pick button takes from an aimed block: the block itself, or for a block no one holds
    /// (an open door) the block its toggle turns it into, when that one is holdable; 0 for none.
    /// </summary>
    public static ushort PickedId(ushort aimed)
    {
        if (IsHoldable(aimed)) return aimed;
        var rows = BlockCatalogue.Blocks;
        if (aimed < rows.Length && rows[aimed].Id == aimed && rows[aimed].Toggle is > 0 and < ushort.MaxValue)
        {
            var closed = (ushort)rows[aimed].Toggle;
            if (IsHoldable(closed)) return closed;
        }
        return 0;
    }

    /// <summary>
    /// The wheel steps through the holdable blocks (down: the next id, up: the one before, unless
    /// rebound) unless the free pointer is over a control, which has the wheel to itself; so do the
    /// previous and next keys (the pad's shoulders). The pick input (the middle button while captured,
    /// the pad's Y) takes the block under the crosshair.
    /// </summary>
    private void ChooseWithMouse()
    {
        int steps = 0;
        float wheel = Input.ScrollDelta;
        if (wheel != 0f && float.IsFinite(wheel) && (Input.PointerCaptured || !Global.IsPointerOverUIObject(Input.MousePosition)))
        {
            wheelRemainder += wheel;
            int notches = (int)wheelRemainder;
            wheelRemainder -= notches;
            int dir = Math.Sign(notches);
            if (Controls.HasWheel(ControlAction.PreviousBlock, dir)) steps -= Math.Abs(notches);
            else if (Controls.HasWheel(ControlAction.NextBlock, dir)) steps += Math.Abs(notches);
        }
        if (Controls.Down(ControlAction.PreviousBlock)) steps--;
        if (Controls.Down(ControlAction.NextBlock)) steps++;
        if (steps != 0)
        {
            // Only what the shop lets the player hold: its free blocks and the bought ones.
            var shop = Global.uiController;
            var next = StepHoldable(HeldBlock, steps, shop.Alive() ? shop!.OffersBlock : null);
            if (next != HeldBlock) SetHeldBlock(next);
        }

        if (Controls.Down(ControlAction.Pick))
        {
            var sender = Global.playerController.Alive() ? Global.playerController!.cameraEventsSender : null;
            var aimed = sender.Alive() ? sender!.AimedBlock : null;
            if (aimed == null) return;
            var picked = PickedId(aimed.GetVoxel().data);
            if (picked != 0 && picked != HeldBlock) SetHeldBlock(picked);
        }
    }
}
