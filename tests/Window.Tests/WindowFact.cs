namespace Window.Tests;

/// <summary>A test that needs a display: reported as skipped, with the way to run it, when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!AppRun.HasDisplay) Skip = "no display: run under a virtual screen (xvfb-run -a dotnet test tests/Window.Tests), as scripts/test.sh does";
    }
}
