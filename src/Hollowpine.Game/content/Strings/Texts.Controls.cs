/*
 * Supplies the words of the key-binding screen in Chinese and English: its prompts, a label for
 * each bindable action, and names for mouse, arrow and pad inputs. Of turns a ControlAction into
 * its label; ActionScreenshot and ActionFullscreen, which it also returns, are declared in
 * Texts.Desktop.cs. A new action needs a label field and an arm in that switch, because the last
 * arm gives ActionFrameRate for whatever is not listed, with no error. Entries need no
 * registering: Texts.All finds public static TextKey fields by reflection, so one made private or
 * turned into a property would drop out of All and EveryText.
 */
namespace Hollowpine.Game.Content.Strings;

public static partial class Texts
{
    public static readonly TextKey OptionControls = new("options.controls", "按键设置", "Controls");

    public static readonly TextKey ControlsAction = new("controls.action", "动作", "Action");
    public static readonly TextKey ControlsKeys = new("controls.keys", "键盘和鼠标", "Keyboard and mouse");
    public static readonly TextKey ControlsPad = new("controls.pad", "手柄", "Game pad");
    public static readonly TextKey ControlsHint = new("controls.hint", "点击一个按键，再按下新的键或按钮。", "Click a binding, then press the new key or button.");
    /// <summary>
    /// {0} is filled in when the prompt is shown and must stay in both languages: with "Dig" the
    /// English reads: Press a key or mouse button for "Dig" (Escape cancels).
    /// </summary>
    public static readonly TextKey ControlsWaitKey = new("controls.wait_key", "为“{0}”按下一个键或鼠标按钮（Esc 取消）", "Press a key or mouse button for \"{0}\" (Escape cancels)");
    public static readonly TextKey ControlsWaitPad = new("controls.wait_pad", "为“{0}”按下手柄上的一个按钮（Esc 取消）", "Press a pad button for \"{0}\" (Escape cancels)");
    /// <summary>
    /// The order of the arguments matters: {0} is the input, {1} the action that holds it, {2} the
    /// action that wants it. With "F", "Use" and "Dig" it reads: F is bound to "Use". Bind it to
    /// "Dig" instead?
    /// </summary>
    public static readonly TextKey ControlsConflict = new("controls.conflict", "{0} 已用于“{1}”。改为用于“{2}”吗？", "{0} is bound to \"{1}\". Bind it to \"{2}\" instead?");
    public static readonly TextKey ControlsConfirm = new("controls.confirm", "确定", "Bind");
    /// <summary>
    /// Worded like the common.cancel entry but under its own key, so either can be reworded without
    /// touching the other.
    /// </summary>
    public static readonly TextKey ControlsCancel = new("controls.cancel", "取消", "Cancel");
    public static readonly TextKey ControlsReset = new("controls.reset", "恢复默认", "Reset to defaults");
    /// <summary>
    /// The same dash in both languages, so a language change leaves it as it is.
    /// </summary>
    public static readonly TextKey ControlsNone = new("controls.none", "—", "—");

    public static readonly TextKey ActionForward = new("action.forward", "前进", "Forward");
    public static readonly TextKey ActionBack = new("action.back", "后退", "Back");
    public static readonly TextKey ActionLeft = new("action.left", "向左", "Left");
    public static readonly TextKey ActionRight = new("action.right", "向右", "Right");
    /// <summary>
    /// One label for both uses of the action, jumping and rising in flight; going down in flight is
    /// an action of its own, ActionFlyDown.
    /// </summary>
    public static readonly TextKey ActionJump = new("action.jump", "跳跃 / 飞行上升", "Jump / fly up");
    public static readonly TextKey ActionFlyDown = new("action.fly_down", "飞行下降", "Fly down");
    public static readonly TextKey ActionDig = new("action.dig", "挖掘", "Dig");
    public static readonly TextKey ActionPlace = new("action.place", "放置", "Place");
    public static readonly TextKey ActionUse = new("action.use", "使用", "Use");
    public static readonly TextKey ActionPick = new("action.pick", "选取方块", "Pick block");
    /// <summary>
    /// The field names of this pair are shorter than the enum's: Of returns them for
    /// ControlAction.PreviousBlock and ControlAction.NextBlock.
    /// </summary>
    public static readonly TextKey ActionPrevious = new("action.previous", "上一个方块", "Previous block");
    public static readonly TextKey ActionNext = new("action.next", "下一个方块", "Next block");
    /// <summary>
    /// Ten whole entries instead of one with a {0}, because Of hands back a bare TextKey and has no
    /// way to pass a number along with it.
    /// </summary>
    public static readonly TextKey ActionBlock0 = new("action.block0", "方块 0", "Block 0");
    public static readonly TextKey ActionBlock1 = new("action.block1", "方块 1", "Block 1");
    public static readonly TextKey ActionBlock2 = new("action.block2", "方块 2", "Block 2");
    public static readonly TextKey ActionBlock3 = new("action.block3", "方块 3", "Block 3");
    public static readonly TextKey ActionBlock4 = new("action.block4", "方块 4", "Block 4");
    public static readonly TextKey ActionBlock5 = new("action.block5", "方块 5", "Block 5");
    public static readonly TextKey ActionBlock6 = new("action.block6", "方块 6", "Block 6");
    public static readonly TextKey ActionBlock7 = new("action.block7", "方块 7", "Block 7");
    public static readonly TextKey ActionBlock8 = new("action.block8", "方块 8", "Block 8");
    public static readonly TextKey ActionBlock9 = new("action.block9", "方块 9", "Block 9");
    public static readonly TextKey ActionView = new("action.view", "切换视角", "Switch view");
    public static readonly TextKey ActionMenu = new("action.menu", "菜单", "Menu");
    public static readonly TextKey ActionCapture = new("action.capture", "锁定鼠标", "Capture pointer");
    /// <summary>
    /// Besides its own action, this is what Of returns from its discard arm, so a "Frame rate"
    /// label beside some other action means that action has no arm.
    /// </summary>
    public static readonly TextKey ActionFrameRate = new("action.frame_rate", "显示帧率", "Frame rate");

    public static readonly TextKey InputSpace = new("input.space", "空格", "Space");
    public static readonly TextKey InputUp = new("input.up", "方向键上", "Up arrow");
    public static readonly TextKey InputDown = new("input.down", "方向键下", "Down arrow");
    public static readonly TextKey InputLeft = new("input.left", "方向键左", "Left arrow");
    public static readonly TextKey InputRight = new("input.right", "方向键右", "Right arrow");
    /// <summary>
    /// The numbers run left 0, right 1, middle 2, the same order as HintMouse0 to HintMouse2;
    /// swapping two texts would name the wrong button.
    /// </summary>
    public static readonly TextKey InputMouse0 = new("input.mouse0", "鼠标左键", "Left button");
    public static readonly TextKey InputMouse1 = new("input.mouse1", "鼠标右键", "Right button");
    public static readonly TextKey InputMouse2 = new("input.mouse2", "鼠标中键", "Middle button");
    public static readonly TextKey InputWheelUp = new("input.wheel_up", "滚轮向上", "Wheel up");
    public static readonly TextKey InputWheelDown = new("input.wheel_down", "滚轮向下", "Wheel down");
    /// <summary>
    /// Names the stick as a whole; InputPadStickLeft and InputPadStickRight name the press of a
    /// stick.
    /// </summary>
    public static readonly TextKey InputPadMoveStick = new("input.pad_move_stick", "左摇杆", "Left stick");
    public static readonly TextKey InputPadStickLeft = new("input.pad_ls", "按下左摇杆", "Left stick press");
    public static readonly TextKey InputPadStickRight = new("input.pad_rs", "按下右摇杆", "Right stick press");
    /// <summary>
    /// These four are the D-pad. InputPadLeft is therefore not the left stick, and InputLeft is the
    /// keyboard arrow.
    /// </summary>
    public static readonly TextKey InputPadUp = new("input.pad_up", "十字键上", "D-pad up");
    public static readonly TextKey InputPadDown = new("input.pad_down", "十字键下", "D-pad down");
    public static readonly TextKey InputPadLeft = new("input.pad_left", "十字键左", "D-pad left");
    public static readonly TextKey InputPadRight = new("input.pad_right", "十字键右", "D-pad right");

    /// <summary>The label of each bindable action, in the order of <see cref="ControlAction"/>.</summary>
    public static TextKey Of(ControlAction a) => a switch
    {
        ControlAction.Forward => ActionForward,
        ControlAction.Back => ActionBack,
        ControlAction.Left => ActionLeft,
        ControlAction.Right => ActionRight,
        ControlAction.Jump => ActionJump,
        ControlAction.FlyDown => ActionFlyDown,
        ControlAction.Dig => ActionDig,
        ControlAction.Place => ActionPlace,
        ControlAction.Use => ActionUse,
        ControlAction.Pick => ActionPick,
        ControlAction.PreviousBlock => ActionPrevious,
        ControlAction.NextBlock => ActionNext,
        ControlAction.Block0 => ActionBlock0,
        ControlAction.Block1 => ActionBlock1,
        ControlAction.Block2 => ActionBlock2,
        ControlAction.Block3 => ActionBlock3,
        ControlAction.Block4 => ActionBlock4,
        ControlAction.Block5 => ActionBlock5,
        ControlAction.Block6 => ActionBlock6,
        ControlAction.Block7 => ActionBlock7,
        ControlAction.Block8 => ActionBlock8,
        ControlAction.Block9 => ActionBlock9,
        ControlAction.View => ActionView,
        ControlAction.Menu => ActionMenu,
        ControlAction.Capture => ActionCapture,
        ControlAction.Screenshot => ActionScreenshot,
        ControlAction.Fullscreen => ActionFullscreen,
        _ => ActionFrameRate,
    };
}
