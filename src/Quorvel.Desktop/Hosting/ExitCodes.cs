namespace Quorvel.Desktop.Hosting;

public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The run started but failed: a script line or a screenshot.</summary>
    public const int RunFailed = 1;
    /// <summary>The game did not start: bad arguments, a bad script, an unknown scene, no window.</summary>
    public const int BadArguments = 2;
}
