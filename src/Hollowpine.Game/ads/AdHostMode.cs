namespace Hollowpine.Game.Ads;

/// <summary>How the desktop stand-in host answers video requests (the app's --ads MODE).</summary>
public enum AdHostMode
{
    /// <summary>Placeholders in the window; the video is a 5 s countdown the player may close early.</summary>
    Window,
    /// <summary>"Reward" 1 s of real time after each request.</summary>
    Reward,
    /// <summary>"fail" after 1 s.</summary>
    Fail,
    /// <summary>"fail_cancel" after 1 s, as a video closed early.</summary>
    Cancel,
    /// <summary>"Reward" at 1 s and again at 2 s.</summary>
    Twice,
    /// <summary>Never answers.</summary>
    Silent,
    /// <summary>No host: every call and the platform read fail.</summary>
    None,
}
