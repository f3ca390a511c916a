namespace Tiptoe.Desktop.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, when there is no X display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs an X display (DISPLAY is unset); run the tests under xvfb-run -a";
        }
    }
}
