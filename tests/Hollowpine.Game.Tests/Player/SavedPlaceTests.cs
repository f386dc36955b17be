/*
 * Exercises how the player's position and rotation are stored as JSON under the world's name in
 * the settings store, and how loading releases the player. Each case builds a PlayWorld, which
 * restores or stores the place while it is being constructed, so several asserts run before any
 * frame is stepped. Restart cases pass one TempFolder to successive runs; each run has to be
 * disposed before the next opens the folder, because closing is what writes the final place. Other
 * cases plant a stored value through Options.Settings, and the loading cases step frames while
 * watching the controller, the loading screen and bLoaded.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

using static PlayWorld;

/// <summary>The player's place per world in the settings store, across runs on one data folder, and the loading sequence.</summary>
public class SavedPlaceTests
{
    /// <summary>
    /// Default position taken from a fresh Options, (0, -0.49, 0) as the stored text below shows;
    /// the body must be here whenever no stored place applies.
    /// </summary>
    private static readonly Vector3 Start = new Options().PlayerAt;

    /// <summary>One run of the game scene on <paramref name="dataPath"/>: optionally moves the player, then closes like the window does.</summary>
    private static (Vector3 Pos, Quaternion Rot) Run(string dataPath, string world, Vector3? moveTo = null, float yaw = 0f)
    {
        // The return tuple is evaluated before this using disposes the world, so callers get the
        // place the body had just before the closing save.
        using var w = new PlayWorld(new Options { DataPath = dataPath, World = world });
        Engine.bAutoSave = true;
        if (moveTo is Vector3 m)
        {
            // Without moveTo the body stays where construction restored it, which is how a second
            // run reports the saved place.
            w.Body.Transform.Position = m;
            w.Body.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        }
        // One frame lies far inside the two seconds for which loading keeps the controller off, so
        // the body is still where it was put.
        w.Step();
        return (w.Body.Transform.Position, w.Body.Transform.Rotation);
    }

    [Fact]
    public void EnteringAWorldTheFirstTimeStoresItsPlaceAtOnceOnDisk()
    {
        using var w = new PlayWorld(new Options { World = "Fresh" });
        // No frame has run yet, so the entry comes from construction itself. The rotation is
        // written x, y, z, w, which makes identity 0,0,0,1.
        Assert.Equal("{\"pos\":[0,-0.49,0],\"rot\":[0,0,0,1]}", w.Host.Settings.GetString("Fresh"));
        // A second store opened on the same file sees just what was written out, so a value held
        // in memory alone would fail here.
        Assert.Equal(w.Host.Settings.GetString("Fresh"), new SettingsStore(w.Host.Settings.FilePath).GetString("Fresh"));
        Assert.Equal(Start, w.Body.Transform.Position);
    }

    [Fact]
    public void EachWorldsPlaceSurvivesARestart()
    {
        using var data = new TempFolder();
        var a = Run(data, "World A", new Vector3(3f, 2f, -1f), 45f);
        var b = Run(data, "World B", new Vector3(-2f, 7.5f, 4f), 200f);

        // World A is read back after World B was written to the same folder; one shared entry for
        // both worlds would return B's place here.
        var againA = Run(data, "World A");
        var againB = Run(data, "World B");

        Assert.Equal(a.Pos, againA.Pos);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(a.Rot, againA.Rot)), 5);
        Assert.Equal(b.Pos, againB.Pos);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(b.Rot, againB.Rot)), 5);
        // Shows that the two worlds really differ; two runs that both fell back to the default
        // place would fail here.
        Assert.NotEqual(againA.Rot, againB.Rot);
        Assert.NotEqual(a.Pos, b.Pos);
    }

    /// <summary>A stored value that is not a saved place counts as none: the current place replaces it, with one log line.</summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"pos\":[1,2],\"rot\":[0,0,0,1]}")]
    [InlineData("{\"pos\":[1,2,\"3\"],\"rot\":[0,0,0,1]}")]
    [InlineData("{\"pos\":[1,2,3],\"rot\":[0,0,0,0]}")]
    [InlineData("{\"pos\":[1,2,3]}")]
    [InlineData("{\"pos\":[1E+09,2,3],\"rot\":[0,0,0,1]}")]
    [InlineData("{\"pos\":[1,-3E+38,3],\"rot\":[0,0,0,1]}")]
    [InlineData("{\"pos\":[1,2,1000001],\"rot\":[0,0,0,1]}")]
    [InlineData("{\"pos\":[1,2,3],\"rot\":[1E+30,0,0,1E+30]}")]
    public void ARejectedStoredPlaceIsReplacedAndNothingMoves(string stored)
    {
        using var log = Log.Capture();
        // The value is in the store before the player is placed. The rows cover broken JSON, wrong
        // shapes and types, a rotation of length zero, a coordinate one past the accepted
        // 1,000,000, and rotation parts whose squares exceed the range of a float.
        using var w = new PlayWorld(new Options { World = "Odd", Settings = s => s.SetString("Odd", stored) });

        Assert.Equal(Start, w.Body.Transform.Position);
        Assert.Equal(Quaternion.Identity, w.Body.Transform.Rotation);
        Assert.Equal(new PlayerPosition(Start, Quaternion.Identity).ToJson(), w.Host.Settings.GetString("Odd"));
        // Exactly one entry must mention the saved place: a silent replacement fails, and so does
        // a repeated message.
        Assert.Single(log.Entries, e => e.Message.Contains("saved place", StringComparison.Ordinal));
    }

    [Fact]
    public void APlaceAtTheEdgeOfTheWorldIsRestoredAndARotationOfOtherLengthIsNormalised()
    {
        // Both limits, -1,000,000 and 1,000,000, are still accepted. The rotation has length 2,
        // and dividing by it gives 0,0,0,1, the identity.
        using var w = new PlayWorld(new Options { World = "Edge", Settings = s => s.SetString("Edge", "{\"pos\":[-1000000,2,1000000],\"rot\":[0,0,0,2]}") });
        Assert.Equal(new Vector3(-1_000_000f, 2f, 1_000_000f), w.Body.Transform.Position);
        Assert.Equal(Quaternion.Identity, w.Body.Transform.Rotation);
    }

    [Fact]
    public void ASpawnPointOverridesTheRestoredPlace()
    {
        // A valid saved place and a spawn object exist together at different positions, so the
        // final position tells which one wins.
        var saved = new PlayerPosition(new Vector3(1f, 2f, 3f), Quaternion.Identity).ToJson();
        using var w = new PlayWorld(new Options
        {
            World = "Spawned",
            Settings = s => s.SetString("Spawned", saved),
            Build = _ => new SceneObject(PlayerController.PlayerSpawnName).Transform.Position = new Vector3(5f, 1f, 5f),
        });
        Assert.Equal(new Vector3(5f, 1f, 5f), w.Body.Transform.Position);
    }

    [Fact]
    public void LoadingHoldsThePlayerForTwoSecondsBehindTheScreenWhichGoesAfter4Point5To6Point5()
    {
        using var w = new PlayWorld();
        var screen = w.Ui.loadingScreen!;
        Assert.True(screen.ActiveSelf);
        Assert.False(w.Player.characterController!.Enabled);
        float t0 = Time.GameTime;

        w.StepUntil(() => w.Player.characterController.Enabled, 400);
        // Allows 0.05 s either side of two seconds, since the change can only be seen at frame
        // boundaries.
        Assert.InRange(Time.GameTime - t0, 1.95f, 2.05f);
        Assert.True(screen.ActiveSelf);
        Assert.False(w.Player.bLoaded);

        w.StepUntil(() => !screen.ActiveSelf, 400);
        // Still measured from t0, not from the moment the controller came on; the named 4.5 to 6.5
        // s get the same 0.05 s of slack.
        Assert.InRange(Time.GameTime - t0, 4.45f, 6.55f);
        Assert.True(w.Player.bLoaded);
    }

    [Fact]
    public void LoadingWaitsForTheMenuController()
    {
        using var w = new PlayWorld(new Options { MenuHidden = true });
        // Two hundred frames without a menu controller must neither show the screen nor release
        // the player: loading waits and does not time out.
        w.Step(200);
        Assert.Null(Global.uiController);
        Assert.False(w.Ui.loadingScreen!.ActiveSelf);
        Assert.False(w.Player.characterController!.Enabled);

        w.Canvas.SetActive(true);
        // Activating the canvas registers the controller at once, before another frame runs;
        // loading picks it up in the next two frames.
        Assert.Same(w.Ui, Global.uiController);
        w.Step(2);
        Assert.True(w.Ui.loadingScreen.ActiveSelf);
        w.StepUntil(() => w.Player.bLoaded, 500);
    }

    /// <summary>A world just created is saved as soon as loading ends, the player's place with it.</summary>
    [Theory]
    [InlineData(LoadType.New, true)]
    [InlineData(LoadType.Existed, false)]
    public void LoadingSavesANewWorldAtTheEnd(LoadType loadType, bool savedAtEnd)
    {
        using var w = new PlayWorld(new Options { Build = _ => Global.loadType = loadType });
        Engine.bAutoSave = true;
        // Construction has already stored the starting place, so the Existed row can demand that
        // this exact text is left untouched.
        string atStart = w.Host.Settings.GetString("Test World");
        // Moves the body away from the stored place, so a save at the end of loading is visible as
        // a different value.
        w.Body.Transform.Position = new Vector3(2f, 30f, 2f);
        w.StepUntil(() => w.Player.bLoaded, 500);

        var stored = PlayerPosition.FromJson(w.Host.Settings.GetString("Test World"))!;
        // Compared with the body's present position and not with (2, 30, 2), because the
        // controller comes on before loading ends and the body may have moved since.
        if (savedAtEnd) Assert.Equal(w.Body.Transform.Position, stored.Position);
        else Assert.Equal(atStart, w.Host.Settings.GetString("Test World"));
    }
}
