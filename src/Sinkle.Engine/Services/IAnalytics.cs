namespace Sinkle.Engine.Services;

/// <summary>The balances the SDK keeps beside the events.</summary>
public enum ResourceBalance { HardCurrency, Lives }

/// <summary>The publisher SDK's analytics: predefined parameters attached to every later event, resource balances, custom events.</summary>
public interface IAnalytics
{
    /// <summary>The analytics user id of this installation.</summary>
    string UserId { get; }

    /// <summary>Sets a parameter sent with every later event: an int, a float, a text or a JSON text; null removes it.</summary>
    void SetPredefinedParameter(string name, object? value);

    void SetResourceBalance(ResourceBalance balance, int amount);

    void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters);
}
