namespace Hollowpine.Backend.Tests;

/// <summary>A test that opens the window: skipped, with the reason, where no display exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable())
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run the window tests under xvfb-run.";
    }
}

/// <summary>A test on the Chinese font file: skipped, with the reason, when the font package is missing.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (!File.Exists(FontLocator.KnownPath))
            Skip = "The font package fonts-wqy-microhei is not installed (" + FontLocator.KnownPath + " is missing).";
    }
}

/// <summary>A window test that needs the Chinese font file too: skipped, with the reason, without either.</summary>
public sealed class WindowFontFactAttribute : FactAttribute
{
    public WindowFontFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable())
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run the window tests under xvfb-run.";
        else if (!File.Exists(FontLocator.KnownPath))
            Skip = "The font package fonts-wqy-microhei is not installed (" + FontLocator.KnownPath + " is missing).";
    }
}
