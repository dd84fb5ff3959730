namespace Strikepoint.Tests.Desktop;

/// <summary>A test that opens the game's window under a virtual X server; skipped, saying why, where xvfb-run is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!GameProcess.IsInstalled("xvfb-run"))
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth; .ci/run does it): the window test cannot run.";
        }
    }

    /// <summary>Another program the test runs beside the window (xdotool): skipped, saying so, where it is missing.</summary>
    public string? Needs
    {
        get => needs;
        set
        {
            needs = value;
            if (Skip is null && value is not null && !GameProcess.IsInstalled(value))
            {
                Skip = $"{value} is not installed (apt-get install {value}; .ci/run does it): the window test cannot run.";
            }
        }
    }

    private string? needs;
}
