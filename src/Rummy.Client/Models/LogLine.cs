namespace Rummy.Client.Models;

/// <summary>One line as a sink received it.</summary>
public sealed record LogLine(LogLevel Level, string Tag, string Text);
