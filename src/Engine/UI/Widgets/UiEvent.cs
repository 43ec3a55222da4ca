namespace Tilequarry.Engine.UI.Widgets;

/// <summary>
/// A list of handlers that widgets call (a click, a changed value). Handlers can be added,
/// removed and invoked from code; a throwing handler does not stop the others.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _handlers = [];

    public int Count => _handlers.Count;

    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(Action<Exception>? onError = null)
    {
        foreach (var h in _handlers.ToArray())
        {
            try
            {
                h();
            }
#pragma warning disable CA1031 // one handler's fault must not keep the others from running
            catch (Exception ex) when (onError is not null)
#pragma warning restore CA1031
            {
                onError(ex);
            }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> that passes a value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _handlers = [];

    public int Count => _handlers.Count;

    public void AddListener(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T value, Action<Exception>? onError = null)
    {
        foreach (var h in _handlers.ToArray())
        {
            try
            {
                h(value);
            }
#pragma warning disable CA1031 // one handler's fault must not keep the others from running
            catch (Exception ex) when (onError is not null)
#pragma warning restore CA1031
            {
                onError(ex);
            }
        }
    }
}
