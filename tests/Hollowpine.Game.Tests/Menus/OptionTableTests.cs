/*
 * Checks that a row put into the option table gets its control, its start-up value, its storage
 * and its call to Apply without further wiring. Tests that add rows call OptionRows.With before
 * they create MenuRun, because the scene builds the controls and applies the values while it
 * starts; disposal runs in reverse, so the scene ends before the rows are withdrawn. NewRow
 * supplies a row with a list recording what was applied, Change alters the control and Stored
 * reads the saved value back for comparison.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>The option table drives the store, the screen and the controller: a row added here is everywhere.</summary>
public class OptionTableTests
{
    private static readonly TextKey TestLabel = new("test.option", "测试选项", "Test option");

    /// <summary>A row of each kind, with what a press or drag makes of its control and the value that then gets stored.</summary>
    public static TheoryData<string> Kinds => new() { "toggle", "slider", "choice" };

    /// <summary>
    /// The returned list is filled by the row's own Apply callback, so a test sees how often a
    /// value was applied and in what order, not just the last one.
    /// </summary>
    private static (OptionRow Row, List<OptionValue> Applied) NewRow(string kind, bool atSave)
    {
        var applied = new List<OptionValue>();
        Action<OptionValue> apply = applied.Add;
        // Each default leaves room for a visible change: the toggle starts on, the slider at 70
        // between 50 and 110, and the choice on the middle one of three. A kind other than
        // "toggle" or "slider" gives the choice row.
        var row = kind switch
        {
            "toggle" => new OptionRow
            {
                Key = "TestToggle", Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_Test",
                Label = TestLabel, Default = OptionValue.Of(true), Apply = apply, AppliedAtSave = atSave,
            },
            "slider" => new OptionRow
            {
                Key = "TestSlider", Kind = OptionKind.Int, Widget = OptionWidget.Slider, ObjectName = "Slider_Test",
                Label = TestLabel, Min = 50, Max = 110, Default = OptionValue.Of(70), Apply = apply, AppliedAtSave = atSave,
            },
            _ => new OptionRow
            {
                Key = "TestChoice", Kind = OptionKind.Text, Widget = OptionWidget.Choice, ObjectName = "Choice_Test",
                Label = TestLabel, Default = OptionValue.Of("b"), Apply = apply, AppliedAtSave = atSave,
                Choices = new[] { new OptionChoice(OptionValue.Of("a"), Texts.OptionSound), new OptionChoice(OptionValue.Of("b"), Texts.OptionFlying),
                    new OptionChoice(OptionValue.Of("c"), Texts.OptionTime) },
            },
        };
        return (row, applied);
    }

    /// <summary>An object of the options screen by name, shown or not.</summary>
    private static SceneObject Control(MenuRun m, string name) =>
        m.Ui.optionsPanel!.GetComponentsInChildren<RectTransform>(true).Select(t => t.SceneObject).FirstOrDefault(o => o.Name == name)
        ?? throw new Xunit.Sdk.XunitException("no " + name + " on the options screen");

    /// <summary>Changes the row's control as a player would and answers the value it then shows.</summary>
    private static OptionValue Change(MenuRun m, OptionRow row)
    {
        // A slider is set directly, without a simulated drag, while the other widgets get a real
        // click and so must be shown on the screen. The answer is read back from the control, so
        // it includes whatever the control itself makes of the input.
        switch (row.Widget)
        {
            case OptionWidget.Slider:
                var slider = Control(m, row.ObjectName).GetComponent<Slider>()!;
                slider.Value = 93.6f;
                return OptionValue.Of(slider.Value);
            default:
                m.Click(row.ObjectName);
                return row.Kind == OptionKind.Toggle ? OptionValue.Of(Control(m, row.ObjectName).GetComponent<Toggle>()!.IsOn)
                    : Control(m, row.ObjectName).GetComponent<ChoiceButton>()!.Value;
        }
    }

    /// <summary>
    /// The fallbacks keep a missing key from passing as a saved one: a toggle would read as on,
    /// since -1 is not 0, where the test expects off; a slider would read -1, below its minimum of
    /// 50; a choice would read "missing", which is none of its values.
    /// </summary>
    private static OptionValue Stored(SettingsStore s, OptionRow row) => row.Kind switch
    {
        OptionKind.Toggle => OptionValue.Of(s.GetInt(row.Key, -1) != 0),
        OptionKind.Int => OptionValue.Of(s.GetInt(row.Key, -1)),
        _ => OptionValue.Of(s.GetString(row.Key, "missing")),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARowAddedToTheTableGetsItsControlIsAppliedAtStartAndIsStoredAndAppliedAfterSaving(string kind)
    {
        var (row, applied) = NewRow(kind, atSave: false);
        using var rows = OptionRows.With(row);
        using var m = new MenuRun();

        // The screen: the row's control under its name, labelled from the string table, inside the options.
        var control = Control(m, row.ObjectName);
        Assert.True(control.Transform.IsChildOf(m.Ui.optionsPanel!.Transform));
        // The label is looked for among all texts under the control's parent, inactive ones
        // included, so it may sit beside the control as well as inside it.
        var labels = control.Transform.Parent!.SceneObject.GetComponentsInChildren<Text>(true).Select(t => t.Content).ToList();
        Assert.Contains(TestLabel.Text, labels);

        // The start-up: the missing key takes the row's default, shown and applied once.
        Assert.Equal(new[] { row.Default }, applied);
        // Applying a default does not write it: the key stays absent until the player saves.
        Assert.False(m.Settings.HasKey(row.Key));

        m.Click("Btn_Menu");
        m.Click("Btn_Options");
        var changed = Change(m, row);
        Assert.NotEqual(row.Default, changed);
        // Leaving without saving stores and applies nothing.
        m.Click("Btn_BackOptions");
        Assert.False(m.Settings.HasKey(row.Key));
        Assert.Single(applied);

        // The control is not changed a second time, yet the save below must store the changed
        // value, so leaving the screen keeps what the control shows even though nothing was
        // stored.
        m.Click("Btn_Options");
        m.Click("Btn_SaveOptions");
        // An Int row is stored without its fraction: if the slider holds 93.6, the cast expects
        // 93.
        var expected = row.Kind == OptionKind.Int ? OptionValue.Of((int)changed.Number) : changed;
        Assert.Equal(expected, Stored(m.Settings, row));
        // Applied by the check a second later, not by the save itself.
        Assert.Single(applied);
        // At about sixty steps to the second, 62 steps are just enough to pass the delayed check.
        m.Run.Step(62);
        Assert.Equal(new[] { row.Default, expected }, applied);
    }

    [Fact]
    public void ARowAppliedAtSaveActsAtOnceAndAStoredValueOutsideItsRangeIsBroughtInWithOneWarning()
    {
        var (row, applied) = NewRow("slider", atSave: true);
        using var rows = OptionRows.With(row);
        using var log = Log.Capture();
        using var m = new MenuRun(settings: s => s.SetInt(row.Key, 500));
        // The stored 500 lies above the maximum of 110, so 110 is what gets applied, written back
        // to the store and shown on the slider, with one warning naming the key.
        Assert.Equal(new[] { OptionValue.Of(110) }, applied);
        Assert.Equal(110, m.Settings.GetInt(row.Key));
        Assert.Single(log.Messages(LogLevel.Warning), w => w.Contains("\"TestSlider\""));
        Assert.Equal(110f, Control(m, row.ObjectName).GetComponent<Slider>()!.Value);

        m.Ui.EnableOptions(true);
        Control(m, row.ObjectName).GetComponent<Slider>()!.Value = 64;
        m.Ui.SaveOptions();
        // No step has run since the save, so 64 was applied by the save itself. The 62 steps that
        // follow must not apply it again, which is why the count stays at two.
        Assert.Equal(new[] { OptionValue.Of(110), OptionValue.Of(64) }, applied);
        m.Run.Step(62);
        Assert.Equal(2, applied.Count);
        Assert.Equal(64, m.Settings.GetInt(row.Key));
    }

    [Fact]
    public void APageRowOpensItsFilledPageInPlaceOfTheListAndBackOrEscapeReturns()
    {
        SceneObject? filled = null;
        var row = new OptionRow
        {
            Key = "TestPage", Kind = OptionKind.Int, Widget = OptionWidget.Page, ObjectName = "Btn_TestPage", Label = TestLabel,
            FillPage = content => filled = UiFactory.CreateText(content, "PageText", "x").SceneObject,
        };
        using var rows = OptionRows.With(row);
        using var m = new MenuRun();
        // The page is filled while the scene starts, not when it is first opened, so the text
        // object already exists here, though inactive.
        Assert.NotNull(filled);
        m.Ui.EnableMenu(true);
        m.Ui.EnableOptions(true);
        var list = Control(m, OptionsPanel.ListName);
        Assert.False(filled!.ActiveInHierarchy);

        // The first pass leaves the page by its back button, the second by Back(). Both must
        // return to the list with the options screen still open, and the second pass also shows
        // that the page can be opened again.
        for (int way = 0; way < 2; way++)
        {
            m.Click(row.ObjectName);
            Assert.True(filled.ActiveInHierarchy);
            Assert.False(list.ActiveInHierarchy);
            Assert.False(Control(m, "Btn_SaveOptions").ActiveInHierarchy);
            if (way == 0) m.Click(OptionsPanel.PageBackName);
            else m.Ui.Back();
            Assert.False(filled.ActiveInHierarchy);
            Assert.True(list.ActiveInHierarchy);
            Assert.True(m.Shown(m.Ui.optionsPanel));
            Assert.True(Control(m, "Btn_SaveOptions").ActiveInHierarchy);
        }
        // Opening and leaving a page stores nothing under its key, although the row has a kind
        // like any other.
        Assert.False(m.Settings.HasKey(row.Key));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(160, 120)]
    public void TwentyRowsShowAtOnceWithoutOverlappingInsideTheWindow(int width, int height)
    {
        // The declared rows are topped up to exactly 20, so the test keeps its size when a row is
        // declared. With more than 20 declared, the count would be negative and Range would throw.
        var extra = Enumerable.Range(0, 20 - OptionRows.Declared.Count).Select(i => new OptionRow
        {
            Key = "Extra" + i, Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_Extra" + i, Label = TestLabel,
        }).ToArray();
        using var rows = OptionRows.With(extra);
        using var m = new MenuRun();
        m.Run.Input.ScreenWidth = width;
        m.Run.Input.ScreenHeight = height;
        m.Ui.EnableMenu(true);
        m.Ui.EnableOptions(true);
        m.Run.Step();
        var screen = new Rect(0, 0, width, height);
        // The viewport is the part of the list that can be seen, so cells inside it are visible
        // without scrolling.
        var view = Control(m, OptionsPanel.ListName).GetComponent<ScrollRect>()!.Viewport!.ScreenRect;
        var cells = OptionRows.Table.Select(r => Control(m, r.ObjectName).GetComponent<RectTransform>()!.ScreenRect).ToList();
        Assert.Equal(20, cells.Count);
        foreach (var c in cells)
        {
            Assert.True(Inside(c, view), c + " outside the list " + view);
            Assert.True(Inside(c, screen), c + " outside the window");
        }
        // Starting j after i compares each pair once. The cells were collected in table order, so
        // the same index names the row in the message.
        for (int i = 0; i < cells.Count; i++)
            for (int j = i + 1; j < cells.Count; j++)
                Assert.False(Overlap(cells[i], cells[j]), OptionRows.Table[i].Key + " overlaps " + OptionRows.Table[j].Key);
        foreach (var name in new[] { "Btn_SaveOptions", "Btn_BackOptions" })
            Assert.True(Inside(Control(m, name).GetComponent<RectTransform>()!.ScreenRect, screen), name);
    }

    /// <summary>
    /// Rectangles must share more than half a unit on both axes to overlap. Neighbours that meet at
    /// X = 100 do not, because 100 &lt; 99.5 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Fact]
    public void TheRowsKeysAndControlNamesAreEachUniqueAndEveryStoredKeyIsASettingsKey()
    {
        var rows = OptionRows.Declared;
        Assert.Equal(rows.Count, rows.Select(r => r.Key).Distinct().Count());
        Assert.Equal(rows.Count, rows.Select(r => r.ObjectName).Distinct().Count());
        // Rows with no storage are left out, as their keys never have to be known to the store.
        Assert.All(rows.Where(r => r.Storage != OptionStorage.None), r => Assert.True(StoredKeys.IsStoredKey(r.Key), r.Key));
    }
}
