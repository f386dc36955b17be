/*
 * Labels the settings of the options screen, including the value names of the far-view setting and
 * the language choices. Other settings, such as fullscreen and the controls heading, have their
 * options. entries in Texts.Desktop.cs and Texts.Controls.cs, so look there too before adding a
 * key.
 */
namespace Hollowpine.Game.Content.Strings;

public static partial class Texts
{
    /// <summary>
    /// Worded like MenuOptions but kept apart: this is the screen's title, the other the menu's
    /// button.
    /// </summary>
    public static readonly TextKey OptionsTitle = new("options.title", "选项", "Options");
    public static readonly TextKey OptionSound = new("options.sound", "声音", "Sound");
    public static readonly TextKey OptionAutoSave = new("options.autosave", "自动保存", "Autosave");
    public static readonly TextKey OptionFlying = new("options.flying", "飞行", "Flying");
    public static readonly TextKey OptionNotifications = new("options.notifications", "通知", "Notifications");
    public static readonly TextKey OptionNaturalRotation = new("options.natural_rotation", "自然旋转", "Natural rotation");
    public static readonly TextKey OptionThirdPerson = new("options.third_person", "第三人称", "Third person");
    public static readonly TextKey OptionPrivacy = new("options.privacy", "隐私", "Privacy");
    public static readonly TextKey OptionSensitivity = new("options.sensitivity", "灵敏度", "Sensitivity");
    public static readonly TextKey OptionWorldSize = new("options.world_size", "世界大小", "World size");
    public static readonly TextKey OptionTime = new("options.time", "时间", "Time");
    public static readonly TextKey OptionInvertY = new("options.invert_y", "反转垂直视角", "Invert vertical look");
    public static readonly TextKey OptionFieldOfView = new("options.field_of_view", "视野", "Field of view");
    public static readonly TextKey OptionFarView = new("options.far_view", "远景", "Far view");
    /// <summary>
    /// The far-view values hang below the setting's own key: options.far_view.off, .2x and .4x.
    /// </summary>
    public static readonly TextKey OptionFarViewOff = new("options.far_view.off", "关", "Off");
    public static readonly TextKey OptionFarViewTwice = new("options.far_view.2x", "2倍", "2×");
    public static readonly TextKey OptionSmoothLighting = new("options.smooth_lighting", "平滑光照", "Smooth lighting");
    /// <summary>
    /// The third far-view value, after Off and 2×; the smooth-lighting label above belongs to a
    /// different setting.
    /// </summary>
    public static readonly TextKey OptionFarViewFourTimes = new("options.far_view.4x", "4倍", "4×");
    public static readonly TextKey OptionsSave = new("options.save", "保存", "Save");
    public static readonly TextKey OptionLanguage = new("options.language", "语言", "Language");
    // Each language is named in its own words, whichever language shows.
    public static readonly TextKey LanguageZh = new("options.language_zh", "中文", "中文");
    /// <summary>
    /// Both slots hold the same word, so a player who cannot read the current language still finds
    /// this one.
    /// </summary>
    public static readonly TextKey LanguageEn = new("options.language_en", "English", "English");
}
