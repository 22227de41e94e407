namespace Daywage.Desktop.Tests;

/// <summary>Where the tests look for a display; window tests skip without one.</summary>
internal static class TestDisplay
{
    public static bool Available =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public const string SkipReason =
        "No display: DISPLAY and WAYLAND_DISPLAY are unset. Run the window tests under a virtual display, e.g. xvfb-run -a dotnet test.";
}

/// <summary>A test that opens the game's window; skipped with a clear reason when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!TestDisplay.Available) Skip = TestDisplay.SkipReason;
    }
}

/// <summary>A window test that also drives the real pointer with xdotool.</summary>
public sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute()
    {
        if (!TestDisplay.Available) Skip = TestDisplay.SkipReason;
        else if (!GameProcess.OnPath("xdotool")) Skip = "xdotool is not installed (apt-get install xdotool): it moves and clicks the pointer.";
    }
}

/// <summary>Cases of a window test that drives the real pointer or keyboard with xdotool.</summary>
public sealed class PointerTheoryAttribute : TheoryAttribute
{
    public PointerTheoryAttribute()
    {
        if (!TestDisplay.Available) Skip = TestDisplay.SkipReason;
        else if (!GameProcess.OnPath("xdotool")) Skip = "xdotool is not installed (apt-get install xdotool): it moves and clicks the pointer.";
    }
}

/// <summary>A test of the X11/Wayland display check, which only Linux and BSD make.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) Skip = "Only Linux and BSD look for DISPLAY or WAYLAND_DISPLAY.";
    }
}

public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) Skip = "The opener stand-in is a shell script.";
    }
}

/// <summary>
/// Tests that open windows on the display share one pointer and one screen: they run one at a time, after the
/// others, so no window covers another's clicks.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TheDisplay
{
    public const string Name = "the display";
}
