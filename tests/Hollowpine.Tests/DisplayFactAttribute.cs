namespace Hollowpine.App.Tests;

/// <summary>A test of the window mode on an X display: skipped, with the reason, where none exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No X display (DISPLAY is unset); run the tests under xvfb-run, as ./test does.";
    }
}
