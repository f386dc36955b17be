using System.Collections;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The window's own keys, in every scene and under every menu: the screenshot key writes the next frame,
/// without the key-hint line, to "Screenshots" in the app folder and says so at the top of the screen
/// for two seconds; the fullscreen keys switch borderless fullscreen and store the choice
/// ("Fullscreen"). Lives from process start through every scene load. Main thread only.
/// </summary>
public sealed class WindowControls : Component
{
    public const string ObjectName = "WindowControls";
    public const int SortOrder = 110;
    public static readonly Vector2 NoticeSize = new(660, 44);

    /// <summary>The notice's box (shown and hidden) and its text.</summary>
    public SceneObject? noticeBox;
    public Text? notice;
    /// <summary>How long the notice of a shot stays, in real seconds.</summary>
    public float noticeSeconds = 2f;

    private float noticeShownAt;
    private bool shooting;

    /// <summary>The path of the last shot asked for, written or not; null before the first.</summary>
    public string? LastShot { get; private set; }

    /// <summary>
    /// Before the first scene: the object with its notice on a canvas above every other, kept through
    /// scene loads. <paramref name="fullscreenThisRun"/> (the app's --fullscreen) goes fullscreen
    /// without storing it.
    /// </summary>
    public static WindowControls Build(bool fullscreenThisRun = false)
    {
        var root = new SceneObject(ObjectName);
        root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        // Below the key-hint line and clear of the round buttons at the top right.
        var box = UiFactory.CreateImage(root, "Notice", new Color(0f, 0f, 0f, 0.6f), NoticeSize);
        box.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -150), NoticeSize);
        box.RaycastTarget = false;
        var text = UiFactory.CreateText(box.SceneObject, "Text", "", 22f, TextAnchor.MiddleCenter, Color.White);
        text.RectTransform!.Stretch(12, 0, 12, 0);
        text.RaycastTarget = false;
        box.SceneObject.SetActive(false);
        SceneObject.DontDestroyOnLoad(root);
        if (fullscreenThisRun && GameHost.Current is { } host) host.Backend.Fullscreen = true;
        return root.AddComponent<WindowControls>(w => { w.noticeBox = box.SceneObject; w.notice = text; });
    }

    protected override void Update()
    {
        if (DesktopControls.FullscreenPressed()) ToggleFullscreen();
        if (DesktopControls.ScreenshotPressed() && !shooting) StartRoutine(Shoot());
        if (noticeBox.Alive() && noticeBox!.ActiveSelf && Time.UnscaledTime - noticeShownAt >= noticeSeconds)
            noticeBox.SetActive(false);
    }

    /// <summary>Switches fullscreen and stores the choice at once, as saved options are.</summary>
    public void ToggleFullscreen()
    {
        var host = GameHost.Current;
        if (host == null) return;
        bool on = !host.Backend.Fullscreen;
        host.Backend.Fullscreen = on;
        StoredOptions.Write(host.Settings, OptionRows.Fullscreen, OptionValue.Of(on));
        host.Settings.Save();
        // An open options screen shows the switch too, so its save does not undo it.
        if (Global.uiController.Alive()) Global.uiController!.Widget<Toggle>(OptionRows.Fullscreen)?.SetIsOnWithoutNotify(on);
    }

    /// <summary>
    /// This frame draws without the key-hint line (and without an earlier notice); once it is drawn it is
    /// written, and the line comes back.
    /// </summary>
    private IEnumerator Shoot()
    {
        shooting = true;
        var hint = KeyHint();
        bool hintShown = hint != null && hint.ActiveSelf;
        if (hintShown) hint!.SetActive(false);
        if (noticeBox.Alive()) noticeBox!.SetActive(false);
        yield return WaitEndOfFrame.Instance;
        try
        {
            string folder = ScreenshotNames.Folder(AppPaths.AppFolder);
            string? saved = null;
            try
            {
                Directory.CreateDirectory(folder);
                string path = ScreenshotNames.NewPath(folder, DateTime.Now);
                LastShot = path;
                GameHost.Current?.Backend.SaveScreenshot(path);
                if (File.Exists(path)) saved = Path.Combine(ScreenshotNames.FolderName, Path.GetFileName(path));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The screenshot folder " + folder + " cannot be written (" + ex.Message + "); no screenshot taken.");
            }
            ShowNotice(saved == null ? Texts.ScreenshotFailed.Text : string.Format(Texts.ScreenshotSaved.Text, saved));
        }
        finally
        {
            if (hintShown && hint.Alive()) hint!.SetActive(true);
            shooting = false;
        }
    }

    private void ShowNotice(string text)
    {
        if (!notice.Alive() || !noticeBox.Alive()) return;
        notice!.Content = text;
        noticeBox!.SetActive(true);
        noticeShownAt = Time.UnscaledTime;
    }

    /// <summary>The game scene's key-hint line, when one is shown.</summary>
    private static SceneObject? KeyHint()
    {
        var player = Global.playerController;
        if (!player.Alive()) return null;
        var hint = player!.GetComponent<DesktopControls>()?.hint;
        return hint.Alive() ? hint!.SceneObject : null;
    }
}
