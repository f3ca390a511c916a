namespace Tiptoe.Desktop.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, when there is no X display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowAvailability.SkipReason;
}

/// <summary>A table of real-window cases, skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowAvailability.SkipReason;
}

internal static class WindowAvailability
{
    public static string? SkipReason => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        ? "needs an X display (DISPLAY is unset); run the tests under xvfb-run -a"
        : null;
}
