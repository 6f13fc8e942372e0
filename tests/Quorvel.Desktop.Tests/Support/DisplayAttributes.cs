namespace Quorvel.Desktop.Tests.Support;

/// <summary>Tests that open a window inside the test process; they need a display (./test.sh provides one).</summary>
public static class Display
{
    public static bool Available => ProgramRunner.HasDisplay;
    public const string SkipReason = "needs a display: run ./test.sh, which gives the tests a virtual one";
}

public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Display.Available) Skip = Display.SkipReason;
    }
}

public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!Display.Available) Skip = Display.SkipReason;
    }
}
