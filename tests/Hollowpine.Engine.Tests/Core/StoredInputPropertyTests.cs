/*
 * Feeds generated input to SettingsStore and InputScript.Parse through PropertyRun.Check and
 * asserts what must hold for each sample, not fixed results. The settings tests reuse one file
 * path, so each sample starts with Fresh and samples must run one after another. Both also take a
 * snapshot of a neighbouring folder before the run and compare it afterwards. The script test
 * works on text alone and accepts two outcomes: a parsed script or an InputScriptException that
 * names the line.
 */
using System.Text;
using CsCheck;
using Hollowpine.Testing;

namespace Hollowpine.Engine.Tests.Core;

/// <summary>
/// Random and damaged settings files and input scripts: the readers never throw anything but their
/// documented failure, a damaged settings file is kept aside byte for byte, a valid one read and written
/// again is unchanged, and nothing outside the data folder is touched.
/// </summary>
public class StoredInputPropertyTests : IDisposable
{
    private readonly TempFolder root = new();
    private string Data => Path.Combine(root, "data");
    private string Outside => Path.Combine(root, "outside");
    private string File0 => Path.Combine(Data, "Hollowpine", "settings.json");

    public StoredInputPropertyTests()
    {
        Log.ConsoleOutput = false;
        Directory.CreateDirectory(Outside);
        // Gives the outside folder a file that looks like settings, so that a stray write or move
        // has something to change in the snapshot.
        File.WriteAllText(Path.Combine(Outside, "neighbour.json"), "{\"Coins\": {\"int\": 5}}");
    }

    public void Dispose() => root.Dispose();

    private enum Kind { Int, Float, Text }

    // Texts of every sort: plain, beyond ASCII, quotes and back-slashes, control characters and lone surrogates.
    private static readonly Gen<string> AnyText = Gen.OneOf(
        Gen.String[Gen.Char["abcXYZ019 ,.:-_"], 0, 12],
        Gen.String[Gen.Char["新世界礼物\"\\/<>&'\u00e9\u2028\t\n\u0000"], 0, 12],
        Gen.String[Gen.Char, 0, 8]);

    /// <summary>
    /// Each entry carries a value of every kind, and Kind picks the one that Write stores and the
    /// checks compare.
    /// </summary>
    private static readonly Gen<(string Key, Kind Kind, int I, float F, string S)> Entry =
        Gen.Select(AnyText, Gen.Enum<Kind>(), Gen.Int, Gen.Float, AnyText, (k, kind, i, f, s) => (k, kind, i, f, s));

    /// <summary>
    /// Applies the entries in order, so a repeated key ends with its last value and kind. Nothing
    /// is on disk until the caller saves.
    /// </summary>
    private static SettingsStore Write(string file, IEnumerable<(string Key, Kind Kind, int I, float F, string S)> entries)
    {
        var store = new SettingsStore(file);
        foreach (var e in entries)
            switch (e.Kind)
            {
                case Kind.Int: store.SetInt(e.Key, e.I); break;
                case Kind.Float: store.SetFloat(e.Key, e.F); break;
                default: store.SetString(e.Key, e.S); break;
            }
        return store;
    }

    /// <summary>
    /// Empties the data folder between samples. A .corrupt-1 left by the sample before would
    /// otherwise be taken for a copy of this one's bytes.
    /// </summary>
    private void Fresh()
    {
        if (Directory.Exists(Data)) Directory.Delete(Data, true);
        Directory.CreateDirectory(Path.GetDirectoryName(File0)!);
    }

    [Fact]
    public void AValidSettingsFileReadAndWrittenAgainIsUnchanged()
    {
        var outside = PropertyRun.Snapshot(Outside);
        // At least one entry is needed, since the last one is stored again below.
        PropertyRun.Check(Entry.Array[1, 8], entries =>
        {
            Fresh();
            Assert.True(Write(File0, entries).Save());
            var written = File.ReadAllBytes(File0);
            // Still JSON that any reader takes.
            using (System.Text.Json.JsonDocument.Parse(written)) { }

            var again = new SettingsStore(File0);
            // Each key holds what was stored last under it, of its kind.
            foreach (var e in entries.GroupBy(e => e.Key).Select(g => g.Last()))
                switch (e.Kind)
                {
                    // The default ~e.I differs from e.I for every int, as e.S + \"?\" does from
                    // e.S, so a lost key cannot pass by luck. The float goes through TryGetFloat
                    // for the same reason, and is compared by Equals because == is false for NaN
                    // against NaN.
                    case Kind.Int: Assert.Equal(e.I, again.GetInt(e.Key, ~e.I)); break;
                    case Kind.Float: Assert.True(again.TryGetFloat(e.Key, out float f) && f.Equals(e.F), e.Key); break;
                    default: Assert.Equal(e.S, again.GetString(e.Key, e.S + "?")); break;
                }
            // Storing a value again as it was makes the store write the whole file anew.
            var last = entries[^1];
            // No later entry can have replaced this one, so the key holds this kind and the getter
            // returns the stored value, not a default.
            switch (last.Kind)
            {
                case Kind.Int: again.SetInt(last.Key, again.GetInt(last.Key)); break;
                case Kind.Float: again.SetFloat(last.Key, again.GetFloat(last.Key)); break;
                default: again.SetString(last.Key, again.GetString(last.Key)); break;
            }
            Assert.True(again.Save());
            // Equal bytes need a stable key order as well as the same text for each value.
            Assert.Equal(written, File.ReadAllBytes(File0));
            Assert.Equal(new[] { File0 }, Directory.GetFiles(Path.GetDirectoryName(File0)!));
        }, 1500);
        Assert.Equal(outside, PropertyRun.Snapshot(Outside));
    }

    [Fact]
    public void ASettingsFileOfAnyBytesReadsWithoutThrowingAndWhatItHeldIsKeptByteForByte()
    {
        var valid = Encoding.UTF8.GetBytes("{\n  \"Coins\": {\n    \"int\": 250\n  },\n  \"Sensitivity\": {\n    \"float\": \"0.5\"\n  },\n  \"WorldName\": {\n    \"text\": \"新世界\"\n  }\n}");
        // Of six samples, four on average are mutations of the valid file, which get deep into the
        // reader. The rest are split between raw bytes and text made of JSON's own characters.
        var bytes = Gen.Frequency(
            (4, PropertyRun.Mutated(valid)),
            (1, Gen.Byte.Array[0, 64]),
            (1, Gen.String[Gen.Char["{}[]\":,0123456789.eE-+ intfloatxt\\u"], 0, 60].Select(Encoding.UTF8.GetBytes)));
        var outside = PropertyRun.Snapshot(Outside);
        PropertyRun.Check(bytes, content =>
        {
            Fresh();
            File.WriteAllBytes(File0, content);
            var store = new SettingsStore(File0);
            // Gives the store a change to write, so that Save has to work whatever the file held.
            store.SetInt("Probe", 1);
            Assert.True(store.Save());
            // The bytes are either the file that was read whole (written back now), or a copy kept beside it.
            string aside = File0 + ".corrupt-1";
            if (File.Exists(aside)) Assert.Equal(content, File.ReadAllBytes(aside));
            else
            {
                // With no copy set aside the input was accepted, so the rewritten file must read
                // again with the probe in it and take further edits.
                var back = new SettingsStore(File0);
                Assert.Equal(1, back.GetInt("Probe"));
                back.DeleteKey("Probe");
                back.SetInt("Other", 0);
                back.DeleteKey("Other");
                Assert.True(back.Save());
            }
            Assert.False(File.Exists(File0 + ".corrupt-2"));
        }, 2500);
        Assert.Equal(outside, PropertyRun.Snapshot(Outside));
    }

    // Words an input script line is made of: real ones and near misses.
    private static readonly Gen<string> Word = Gen.OneOf(
        Gen.OneOf(new[] { "1", "60", "0", "-3", "99999999999", "2147483647", "1e3", "0x10", "１" }.Select(Gen.Const).ToArray()),
        Gen.OneOf(new[] { "down", "up", "key", "move", "point", "click", "type", "wheel", "DOWN", "jump", "" }.Select(Gen.Const).ToArray()),
        Gen.OneOf(new[] { "w", "space", "escape", "mouse0", "mouse3", "leftshift", "1", "f99", "NaN", "-5", "1e40", "Btn_Menu", "a/b" }.Select(Gen.Const).ToArray()),
        Gen.String[Gen.Char, 0, 6]);

    /// <summary>
    /// Lines built from words get past the first checks of the parser; the small alphabet mixes
    /// comments, tabs and line ends; the last source is any text.
    /// </summary>
    private static readonly Gen<string> ScriptText =
        Gen.OneOf(
            Word.Array[0, 5].Select(w => string.Join(" ", w)).Array[0, 6].Select(lines => string.Join("\n", lines)),
            Gen.String[Gen.Char["0123456789 \n\r\t#-.abcdefkmouw"], 0, 80],
            Gen.String);

    [Fact]
    public void AnInputScriptOfAnyTextParsesOrNamesItsBadLine()
    {
        PropertyRun.Check(ScriptText, text =>
        {
            // Split gives at least one piece even for empty text, so the range from 1 to lines is
            // never empty.
            int lines = text.Split('\n').Length;
            try
            {
                var script = InputScript.Parse(text, "s.txt");
                // Counts the expected steps without the parser: one for each line that is neither
                // blank nor a comment. The line \"  # x\\r\" loses its \\r and its leading spaces,
                // then starts with # and counts for nothing.
                int events = text.Split('\n').Select(l => l.TrimEnd('\r').TrimStart()).Count(l => l.Length > 0 && l[0] != '#');
                Assert.Equal(events, script.Steps.Count);
                Assert.All(script.Steps, s => Assert.True(s.Frame >= 1 && s.Line >= 1 && s.Line <= lines));
                // Steps come out by frame, and by line within one frame, whatever their order in
                // the text.
                Assert.Equal(script.Steps.OrderBy(s => s.Frame).ThenBy(s => s.Line), script.Steps);
            }
            catch (InputScriptException ex)
            {
                // Only this exception is an accepted failure; another type escapes the catch and
                // fails the sample.
                Assert.InRange(ex.Line, 1, lines);
                Assert.StartsWith("s.txt:" + ex.Line + ": ", ex.Message);
            }
        }, 3000);
    }
}
