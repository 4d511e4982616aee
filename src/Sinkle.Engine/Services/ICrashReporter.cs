/*
 * Lets engine code hand over a caught exception with optional context.
 */
namespace Sinkle.Engine.Services;

/// <summary>Records caught exceptions.</summary>
public interface ICrashReporter
{
    void RecordException(Exception exception, string? context = null);
}
