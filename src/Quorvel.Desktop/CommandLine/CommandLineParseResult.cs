namespace Quorvel.Desktop.CommandLine;

/// <summary>Either the options or one line saying what is wrong with the arguments.</summary>
public sealed record CommandLineParseResult(CommandLineOptions? Options, string? Error)
{
    public static CommandLineParseResult Success(CommandLineOptions options) => new(options, null);
    public static CommandLineParseResult Failure(string error) => new(null, error);
    public bool IsSuccess => Error is null;
}
