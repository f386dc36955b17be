/*
 * Supplies the warning that goes with an unreadable creature file, in both languages.
 */
namespace Hollowpine.Game.Content.Strings;

public static partial class Texts
{
    public static readonly TextKey CreaturesUnsaved = new("saves.creatures_unsaved",
        "动物存档无法读取：本次放出的动物不会被保存", "The creature file cannot be read: creatures released now will not be saved");
}
