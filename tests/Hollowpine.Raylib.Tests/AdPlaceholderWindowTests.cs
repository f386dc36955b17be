/*
 * Shows each advert placeholder over the running start scene and reads screenshot pixels to tell
 * that it was drawn. Take does one round: show, run frames, save and read the picture, with an
 * optional hide. Placeholders are put away before the next one is shown, except the offer, which
 * stays open so that its Yes button can start the video.
 */
using Hollowpine.Engine;
using Hollowpine.Game;

namespace Hollowpine.Backend.Tests;

/// <summary>The stand-in advert host's placeholders drawn in the real window over the start scene.</summary>
public class AdPlaceholderWindowTests
{
    private const int W = 1280, H = 720;

    private static bool Near(Color32 c, int r, int g, int b, int tolerance = 10) => TestScenes.Near(c, r, g, b, tolerance);

    [WindowFact]
    public void EveryPlaceholderDrawsAboveTheSceneAndItsDialogs()
    {
        string dir = TestScenes.TempDir();
        var backend = new RaylibBackend(W, H, "Hollowpine");
        using var host = new GameHost(backend, dir);
        GameApp.RegisterScenes(host);
        GameApp.StartAdverts(host, AdHostMode.Window);
        host.LoadFirstScene(GameApp.StartScene);
        host.RunFrames(3);
        var bridge = AdEmpty.Instance!;
        var shows = ((DesktopAdHost)host.Platform!).Placeholders!;

        Shot Take(string name, Action show, Action? hide = null)
        {
            show();
            // The placeholder reaches the picture only once frames have been drawn after show.
            host.RunFrames(3);
            string path = Path.Combine(dir, name + ".png");
            backend.SaveScreenshot(path);
            // No frame runs after hide, so the placeholder leaves the screen with the frames of
            // the next Take.
            hide?.Invoke();
            return TestScenes.Read(path);
        }

        var splash = Take("splash", bridge.ADShowKaiPing, () => shows.Splash.SetActive(false));
        Assert.True(Near(splash.At(100, 100), 245, 140, 31), "splash: " + splash.At(100, 100));

        // Banner and native card share one picture because they lie apart: one is sampled near the
        // top edge, the other near the right.
        var strip = Take("banner-native", () => { bridge.ADShowBanner(); bridge.ADShowNative(true); });
        Assert.True(Near(strip.At(100, 30), 245, 140, 31), "banner: " + strip.At(100, 30));
        Assert.True(Near(strip.At(W - 40, 300), 250, 247, 240), "native card: " + strip.At(W - 40, 300));
        bridge.Btn_DisableShowBanner();
        bridge.Btn_CloseNativeAd();

        var inter = Take("interstitial", bridge.ADShowChaPing, () => shows.Interstitial.SetActive(false));
        Assert.True(Near(inter.At(380, 400), 245, 140, 31), "interstitial: " + inter.At(380, 400));
        // This point lies outside the box, so low blue means the scene behind it is dimmed.
        Assert.True(inter.At(20, 360).B < 90, "the shade over the scene: " + inter.At(20, 360));

        var more = Take("more-games", bridge.ADShowMoreExciting, () => shows.MoreGames.SetActive(false));
        Assert.True(Near(more.At(640, 630), 250, 247, 240), "more games: " + more.At(640, 630));

        var privacy = Take("privacy", bridge.YinSiZhengCe, () => shows.Privacy.SetActive(false));
        Assert.True(Near(privacy.At(640, 610), 250, 247, 240), "privacy: " + privacy.At(640, 610));

        // The offer dialog on the bridge's canvas, then the video over it.
        var offer = Take("offer", () => bridge.ShowRewardPanel(UI_Controller.CoinOfferText, () => { }));
        Assert.True(Near(offer.At(640, 250), 31, 38, 51, 14), "offer box: " + offer.At(640, 250));
        // No hide is passed: the video has to stay open for the time scale check, and CloseVideo
        // must be what sets the scale back to 1.
        var video = Take("video", bridge.Btn_Yes);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.True(Near(video.At(20, 20), 13, 13, 18), "video: " + video.At(20, 20));
        Assert.True(Near(video.At(300, 400), 51, 115, 191), "video picture: " + video.At(300, 400));
        shows.CloseVideo();
        host.RunFrames(2);
        Assert.Equal(1f, host.Time.TimeScale);
    }
}
