namespace Sinkle.Engine.Hosting;

/// <summary>
/// State kept by the running host (in its <see cref="GameHost.Services"/>), so it ends with the host and needs
/// no static reset: hooks, switches, small registries. With no host running, <see cref="Read"/> gives a
/// default copy that nothing may change, and <see cref="Write"/> throws.
/// </summary>
public static class PerHost<T> where T : class, new()
{
    private static readonly T Unset = new();

    /// <summary>The running host's copy, made on first use; with no host, the default.</summary>
    public static T Read => GameHost.Current?.Services.GetOrAdd<T>() ?? Unset;

    /// <summary>The running host's copy, to change.</summary>
    public static T Write => GameHost.Require().Services.GetOrAdd<T>();
}
