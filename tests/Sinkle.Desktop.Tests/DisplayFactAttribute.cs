namespace Sinkle.Desktop.Tests;

/// <summary>A test that needs a display: skipped, with the reason, where there is none (CI runs it under Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() { Skip = Display.SkipReason; }
}

/// <summary>A table of cases that needs a display, skipped like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() { Skip = Display.SkipReason; }
}

internal static class Display
{
    public static string? SkipReason => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        ? "No display (DISPLAY is not set); run under xvfb-run -a, as .ci/run does."
        : null;
}

