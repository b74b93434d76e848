namespace Chainwreck.Desktop.Tests;

/// <summary>A test that opens a window: skipped, with the reason, where no X display answers.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // Opening a window without a live X server crashes the test host natively, so never try.
        if (!Program.HasDisplay()) Skip = "no X display answers (DISPLAY unset or dead): window tests run under xvfb-run, as .ci/run does";
    }
}

/// <summary>A table of cases that open a window: skipped, with the reason, where no X display answers.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Program.HasDisplay()) Skip = "no X display answers (DISPLAY unset or dead): window tests run under xvfb-run, as .ci/run does";
    }
}

/// <summary>Raylib is one global window and GL context: window tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
