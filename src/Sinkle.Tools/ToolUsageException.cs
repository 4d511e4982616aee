namespace Sinkle.Tools;

/// <summary>A command line the tools cannot act on; reported with the usage and exit code 2.</summary>
public sealed class ToolUsageException : Exception
{
    public ToolUsageException(string message) : base(message) { }
}
