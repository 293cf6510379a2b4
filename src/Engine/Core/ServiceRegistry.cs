namespace Engine;

/// <summary>
/// Per-runtime services found by type (asset database, catalog, preference store). Hosts set them
/// up before the first frame; disposable services are disposed with the runtime, newest first.
/// </summary>
public sealed class ServiceRegistry : IDisposable
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<object> _order = new();

    public void Set<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? old))
            _order.Remove(old);
        _services[typeof(T)] = service;
        _order.Add(service);
    }

    /// <summary>Takes <paramref name="service"/> out when it is the one set for <typeparamref name="T"/> (a component that registered itself and goes away).</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? current) && ReferenceEquals(current, service))
        {
            _services.Remove(typeof(T));
            _order.Remove(service);
        }
    }

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out object? service) ? (T)service : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is set up in this runtime");

    public void Dispose()
    {
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            if (_order[i] is IDisposable disposable)
                disposable.Dispose();
        }
        _order.Clear();
        _services.Clear();
    }
}
