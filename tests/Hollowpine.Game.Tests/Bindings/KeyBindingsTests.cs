using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Bindings;

/// <summary>The bindings' text form ("Keys"): read with what it gets wrong skipped and warned about, and written back the same.</summary>
public class KeyBindingsTests
{
    private static string Names(KeyBindings b, ControlAction a) => string.Join(" ", b.Of(a).Select(i => i.Name));

    public static TheoryData<string, string, string, string[]> Texts => new()
    {
        // text, action, its inputs after reading, the warnings (each a fragment of one)
        { "", "forward", "w", new string[0] },
        { "forward=up\n", "forward", "up", new string[0] },
        // A key moved to another action leaves its default holder without it.
        { "back=w\n", "forward", "", new string[0] },
        { "back=w\n", "back", "w", new string[0] },
        // Blank lines, comments, spaces and carriage returns are nothing.
        { "\n\n# mine\r\n  forward = Up \r\n\n", "forward", "up", new string[0] },
        // One side named keeps the other side's defaults.
        { "jump=k\n", "jump", "k pad_a", new string[0] },
        { "jump=pad_b\n", "jump", "space pad_b", new string[0] },
        { "use=pad_x\n", "use", "f pad_x", new string[0] },
        { "jump=pad_none\n", "jump", "space", new string[0] },
        { "flydown=none\n", "flydown", "pad_rs", new string[0] },
        // Two keys for one action, and the same pair twice counted once.
        { "forward=up\nforward=i\nforward=up\n", "forward", "up i", new string[0] },
        { "dig=mouse1\nplace=mouse0\n", "dig", "mouse1 pad_rt", new string[0] },
        { "previous=e\nnext=q\n", "previous", "e pad_lb", new string[0] },
        { "previous=wheeldown\n", "next", "pad_rb", new string[0] },
        // What cannot be read: one warning each, the rest still read.
        { "sprint=leftcontrol\nforward=up\n", "forward", "up", new[] { "unknown action \"sprint\"" } },
        { "forward=banana\n", "forward", "w", new[] { "unknown key \"banana\" for forward" } },
        { "forward=\n", "forward", "w", new[] { "unknown key \"\" for forward" } },
        { "forward up\n=w\nback=s\n", "back", "s", new[] { "line 1 \"forward up\"", "line 2 \"=w\"" } },
        { "block1=7\n", "block7", "", new string[0] },
        // The same key listed for two actions: the later line keeps it.
        { "forward=up\nback=up\n", "back", "up", new[] { "\"up\" is listed for forward and back" } },
        { "forward=up\nback=up\n", "forward", "", new[] { "\"up\" is listed for forward and back" } },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheTextFormIsReadWithWhatItGetsWrongSkippedOnceEach(string text, string action, string expected, string[] warningParts)
    {
        var warnings = new List<string>();
        var b = KeyBindings.Parse(text, warnings);
        Assert.Equal(expected, Names(b, ControlActions.Parse(action)!.Value));
        Assert.Equal(warningParts.Length, warnings.Count);
        for (int i = 0; i < warningParts.Length; i++) Assert.Contains(warningParts[i], warnings[i]);
        // However it was read, no input answers two actions.
        var all = ControlActions.All.SelectMany(a => b.Of(a)).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void TheDefaultsAreTheKeysTheGameAlwaysHad()
    {
        var d = KeyBindings.Defaults();
        var expected = new Dictionary<ControlAction, string>
        {
            [ControlAction.Forward] = "w", [ControlAction.Back] = "s", [ControlAction.Left] = "a", [ControlAction.Right] = "d",
            [ControlAction.Jump] = "space pad_a", [ControlAction.FlyDown] = "leftshift rightshift pad_rs",
            [ControlAction.Dig] = "mouse0 pad_rt", [ControlAction.Place] = "mouse1 pad_lt", [ControlAction.Use] = "f pad_b",
            [ControlAction.Pick] = "mouse2 pad_y", [ControlAction.PreviousBlock] = "wheelup pad_lb", [ControlAction.NextBlock] = "wheeldown pad_rb",
            [ControlAction.View] = "v pad_x", [ControlAction.Menu] = "escape pad_start", [ControlAction.Capture] = "tab", [ControlAction.FrameRate] = "f3",
            [ControlAction.Screenshot] = "f2", [ControlAction.Fullscreen] = "f11",
        };
        for (int i = 0; i <= 9; i++) expected[ControlActions.Block(i)] = i.ToString();
        Assert.Equal(ControlActions.All.Length, expected.Count);
        foreach (var (a, keys) in expected) Assert.Equal(keys, Names(d, a));
    }

    [Fact]
    public void WhatIsWrittenReadsBackTheSameAndASideLeftEmptyIsWrittenAsNone()
    {
        var b = KeyBindings.Defaults();
        Assert.Null(b.Bind(ControlAction.Forward, InputBinding.Of(Key.Up)));
        Assert.Equal(ControlAction.Jump, b.Bind(ControlAction.Use, InputBinding.Of(Key.Space)));
        Assert.Equal(ControlAction.Use, b.Bind(ControlAction.Jump, InputBinding.Of(PadButton.B)));
        Assert.Equal(ControlAction.Dig, b.Bind(ControlAction.Place, InputBinding.Mouse(0)));

        string text = b.Format();
        Assert.Contains("forward=up\n", text);
        Assert.Contains("jump=none\n", text);
        Assert.Contains("use=pad_none\n", text);
        Assert.Contains("dig=none\n", text);
        Assert.DoesNotContain("forward=w", text);
        // A side the defaults leave empty stays unwritten.
        Assert.DoesNotContain("capture=pad_none", text);
        Assert.All(text.TrimEnd('\n').Split('\n'), l => Assert.Matches("^[a-z0-9]+=[a-z0-9_]+$", l));

        var warnings = new List<string>();
        var back = KeyBindings.Parse(text, warnings);
        Assert.Empty(warnings);
        Assert.True(back.SameAs(b));
        Assert.Equal("pad_b", Names(back, ControlAction.Jump));
        Assert.True(KeyBindings.Parse(KeyBindings.Defaults().Format(), warnings).SameAs(KeyBindings.Defaults()));
    }

    [Fact]
    public void EveryActionHasANameOfItsOwnInTheTextFormAndOnThePage()
    {
        var names = ControlActions.All.Select(ControlActions.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(ControlActions.All, a => Assert.Equal(a, ControlActions.Parse(ControlActions.Name(a).ToUpperInvariant())));
        foreach (var lang in new[] { Language.Zh, Language.En })
        {
            var labels = ControlActions.All.Select(a => Hollowpine.Game.Content.Strings.Texts.Of(a).In(lang)).ToList();
            Assert.Equal(labels.Count, labels.Distinct().Count());
        }
    }

    [Theory]
    [InlineData("w", BindingKind.Key, (int)Key.W)]
    [InlineData("Up", BindingKind.Key, (int)Key.Up)]
    [InlineData("leftshift", BindingKind.Key, (int)Key.LeftShift)]
    [InlineData("7", BindingKind.Key, (int)Key.Alpha7)]
    [InlineData("seven", BindingKind.Key, (int)Key.Alpha7)]
    [InlineData("mouse2", BindingKind.Mouse, 2)]
    [InlineData("wheelup", BindingKind.Wheel, 1)]
    [InlineData("PAD_LT", BindingKind.Pad, (int)PadButton.LeftTrigger)]
    public void AnInputIsNamedAsScriptsNameIt(string name, BindingKind kind, int code)
    {
        var b = InputBinding.Parse(name);
        Assert.Equal(new InputBinding(kind, code), b);
        // The written name reads back as the same input, and a script takes it too (but the wheel).
        Assert.Equal(b, InputBinding.Parse(b!.Value.Name));
        if (kind != BindingKind.Wheel) InputScript.Parse("1 down " + b.Value.Name);
    }
}
