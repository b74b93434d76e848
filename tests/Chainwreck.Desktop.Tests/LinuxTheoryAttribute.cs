namespace Chainwreck.Desktop.Tests;

/// <summary>A table of cases that sends Linux signals to the game: skipped, with the reason, elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "sends Linux signals through libc";
    }
}
