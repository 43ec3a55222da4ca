namespace Quillbrook;

/// <summary>
/// A response wired by a scene or view builder: an ordered list of calls made when it is invoked.
/// </summary>
public class SceneResponse
{
    private readonly List<System.Action> _calls = [];

    public int Count => _calls.Count;

    public void AddListener(System.Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(call);
    }

    public void RemoveListener(System.Action call) => _calls.Remove(call);

    public void RemoveAllListeners() => _calls.Clear();

    public void Invoke()
    {
        foreach (var call in _calls.ToArray())
        {
            call();
        }
    }
}

/// <summary>A wired response that passes one argument to each call.</summary>
public class SceneResponse<T>
{
    private readonly List<Action<T>> _calls = [];

    public int Count => _calls.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(call);
    }

    public void RemoveListener(Action<T> call) => _calls.Remove(call);

    public void RemoveAllListeners() => _calls.Clear();

    public void Invoke(T value)
    {
        foreach (var call in _calls.ToArray())
        {
            call(value);
        }
    }
}

/// <summary>A wired response taking an int.</summary>
public sealed class IntEvent : SceneResponse<int>;

/// <summary>A wired response taking a float.</summary>
public sealed class FloatEvent : SceneResponse<float>;

/// <summary>A wired response taking a text.</summary>
public sealed class StringEvent : SceneResponse<string>;
