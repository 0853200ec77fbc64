namespace Rummy.Client.Models;

/// <summary>Levels of the platform log.</summary>
public enum LogLevel
{
    Information,
    Warning,
    Error,
    Exception,
}
