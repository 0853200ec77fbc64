namespace Rummy.Desktop.Tests.Window;

/// <summary>A table of cases that needs a virtual X display; skipped with a clear reason when Xvfb is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbServer.Executable is null)
        {
            Skip = "Xvfb is not installed; scripts/install-deps installs it";
        }
    }
}
