namespace Rummy.Desktop.Options;

/// <summary>The outcome of parsing the command line: options, or an error message for the user.</summary>
public sealed record OptionParseResult(DesktopOptions? Options, string? Error)
{
    public bool Succeeded => Options is not null;

    public static OptionParseResult Ok(DesktopOptions options) => new(options, null);

    public static OptionParseResult Fail(string error) => new(null, error);
}
