/*
 * Checks how a run picks its language, how the options screen changes it, and which strings stay
 * the same in either language. The choice is tested first as plain functions with a made-up
 * environment, then through menu runs that save options and read back both the stored key and the
 * static current language. Tests that start a menu run set that static language beforehand and
 * hold the returned object, which puts Chinese back at the end.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>The language of a run: the system's, the stored choice, the command line's; switching it in the options; what never changes with it.</summary>
public class LanguageTests
{
    /// <summary>
    /// The first variable with a non-empty value decides, even when a later one disagrees; an empty
    /// string counts as unset. The region does not matter, so zh_CN, zh_TW and zh_HK give Chinese,
    /// while de_DE, C and no value at all give English.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, Language.En)]
    [InlineData(null, null, "zh_CN.UTF-8", Language.Zh)]
    [InlineData(null, null, "zh_TW", Language.Zh)]
    [InlineData(null, null, "en_GB.UTF-8", Language.En)]
    [InlineData(null, null, "C.UTF-8", Language.En)]
    [InlineData(null, null, "de_DE.UTF-8", Language.En)]
    [InlineData(null, "zh_CN.UTF-8", "en_US.UTF-8", Language.Zh)]
    [InlineData(null, "en_US.UTF-8", "zh_CN.UTF-8", Language.En)]
    [InlineData("en_US.UTF-8", "zh_CN.UTF-8", "zh_CN.UTF-8", Language.En)]
    [InlineData("zh_HK.UTF-8", null, "en_US.UTF-8", Language.Zh)]
    [InlineData("", "", "zh_CN.UTF-8", Language.Zh)]
    [InlineData("", null, "", Language.En)]
    public void TheSystemLanguageFollowsLCALLThenLCMESSAGESThenLANG(string? all, string? messages, string? lang, Language expected)
    {
        // The variables come from a dictionary through a lookup function, so the real environment
        // of the process is neither read nor changed.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageChoice.FromLocale(n => env.GetValueOrDefault(n)));
    }

    /// <summary>
    /// Stored codes are matched by exact case: "EN" is as unknown as "fr", so both warn and fall
    /// through to the system language.
    /// </summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", Language.Zh, false)]
    [InlineData(null, "en", "zh_CN.UTF-8", Language.En, false)]
    [InlineData(null, "zh", "en_US.UTF-8", Language.Zh, false)]
    [InlineData(Language.En, "zh", "zh_CN.UTF-8", Language.En, false)]
    [InlineData(Language.Zh, "en", "en_US.UTF-8", Language.Zh, false)]
    [InlineData(null, "fr", "zh_CN.UTF-8", Language.Zh, true)]
    [InlineData(null, "EN", "en_US.UTF-8", Language.En, true)]
    public void ARunSpeaksTheCommandLineLanguageElseTheStoredOneElseTheSystemOne(Language? asked, string? stored, string lang, Language expected, bool warned)
    {
        var s = new SettingsStore(TempFolder.NewPath("hollowpine-lang-") + ".json");
        if (stored != null) s.SetString(StoredKeys.Language, stored);
        using var log = Log.Capture();
        // Only LANG is answered here, so the system language follows directly from the row's
        // value.
        Assert.Equal(expected, LanguageChoice.AtStart(asked, s, n => n == "LANG" ? lang : null));
        Assert.Equal(warned ? 1 : 0, log.Messages(LogLevel.Warning).Count(m => m.Contains("\"Language\"")));
        // The start reads the choice; it never writes one.
        Assert.Equal(stored, s.HasKey(StoredKeys.Language) ? s.GetString(StoredKeys.Language) : null);
    }

    [Fact]
    public void ChoosingEnglishInTheOptionsStoresEnAndTheShownTextsSwitchAtOnceAndBack()
    {
        // Chinese is already the tests' default; the object is needed for its disposal, which
        // undoes the switch to English should an assertion fail halfway.
        using var speaking = DrawnTextTests.Speaking(Language.Zh);
        using var m = new MenuRun();
        // Looked up once and read again after the switch, so the test shows that existing texts
        // change in place without the scene being rebuilt.
        var title = m.Ui.menuPanel!.FindChild("Title")!;
        m.Click("Btn_Menu");
        m.Click("Btn_Options");
        var choice = m.Ui.Widget<ChoiceButton>(OptionRows.Language)!;
        Assert.Equal("zh", choice.Value.Text);
        Assert.Equal(Texts.LanguageZh.Zh, choice.caption!.Content);
        m.Click("Choice_Language");
        Assert.Equal("en", choice.Value.Text);
        // Nothing changes before the save, and "返回" would store nothing.
        Assert.Equal(Language.Zh, Texts.Language);
        Assert.False(m.Settings.HasKey(StoredKeys.Language));
        m.Click("Btn_SaveOptions");
        Assert.Equal("en", m.Settings.GetString(StoredKeys.Language));
        Assert.Equal(Language.En, Texts.Language);
        m.Run.Step();
        Assert.Equal(Texts.MenuTitle.En, title.GetComponent<Text>()!.Content);
        Assert.Equal(Texts.MenuClose.En, MenuRun.Find("Btn_CloseMenu").FindChild("Text")!.GetComponent<Text>()!.Content);

        // The check a second later keeps it; the screen shows the choice when opened again.
        m.Run.Step(62);
        Assert.Equal(Language.En, Texts.Language);
        m.Click("Btn_Options");
        // The same button object as before, which must now start from the saved choice, so that
        // one more click leads back to Chinese.
        Assert.Equal("en", choice.Value.Text);
        Assert.Equal(Texts.OptionSound.En, m.Ui.toggleSound!.SceneObject.FindChild("Label")!.GetComponent<Text>()!.Content);
        m.Click("Choice_Language");
        m.Click("Btn_SaveOptions");
        m.Run.Step();
        Assert.Equal("zh", m.Settings.GetString(StoredKeys.Language));
        Assert.Equal(Texts.MenuClose.Zh, MenuRun.Find("Btn_CloseMenu").FindChild("Text")!.GetComponent<Text>()!.Content);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("zh")]
    public void ASaveThatLeavesTheLanguageAloneDoesNotStoreTheLanguageOfThisRun(string? stored)
    {
        // The run speaks English (from the command line or the system) over what is stored.
        using var speaking = DrawnTextTests.Speaking(Language.En);
        using var m = new MenuRun(settings: s => { if (stored != null) s.SetString(StoredKeys.Language, stored); });
        m.Ui.EnableMenu(true);
        m.Ui.EnableOptions(true);
        // The button shows the language of the run, not the stored one, so a save that simply
        // wrote the button's value would store "en" here.
        Assert.Equal("en", m.Ui.Widget<ChoiceButton>(OptionRows.Language)!.Value.Text);
        // Changing another option gives the save something to write, and its stored value below
        // proves that the save took place.
        m.Ui.toggleFlying!.IsOn = true;
        m.Ui.SaveOptions();
        // Long enough for the check made a second later to run, which must not pull the run back
        // to the stored language.
        m.Run.Step(62);
        Assert.Equal(1, m.Settings.GetInt(StoredKeys.Flying));
        // A null row expects the key to be still absent, and "zh" expects it unchanged.
        Assert.Equal(stored, m.Settings.HasKey(StoredKeys.Language) ? m.Settings.GetString(StoredKeys.Language) : null);
        Assert.Equal(Language.En, Texts.Language);
    }

    [Fact]
    public void InEnglishTheDefaultWorldNameTheLogLinesAndTheStoredKeysStayAsTheyAre()
    {
        using var speaking = DrawnTextTests.Speaking(Language.En);
        using var m = new MenuRun();
        using var log = Log.Capture();
        Assert.Equal(WorldFolders.DefaultNewName, m.Ui.inputField_TerrainName!.SceneObject.FindChild("Placeholder")!.GetComponent<Text>()!.Content);
        m.Ui.EnableMenu(true);
        m.Ui.EnableGameOver(true);
        Assert.Contains(GameOver.LogLine, log.Messages(LogLevel.Info));
        // Pins the constant to its literal text; comparing the log with the constant alone would
        // pass even if the constant were translated.
        Assert.Equal("游戏结束", GameOver.LogLine);
        m.Ui.EnableGameOver(false);
        m.Ui.EnableNewTerrain(true);
        // No name has been typed, so the world gets the default one, which must be the same in the
        // stored key and on disk whatever language is shown.
        m.Ui.CreateNewTerrain();
        m.Run.Step(3);
        Assert.Equal("新世界", m.Settings.GetString(StoredKeys.WorldName));
        Assert.Contains("新世界", m.Folders());
    }
}
