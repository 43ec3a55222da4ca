namespace Tilequarry.Engine.Json;

/// <summary>The outcome of reading JSON: a value, or an error text saying what was wrong.</summary>
public readonly struct JsonResult<T>
{
    private readonly T? _value;

    private JsonResult(bool isOk, T? value, string error)
    {
        IsOk = isOk;
        _value = value;
        Error = error;
    }

    public bool IsOk { get; }

    /// <summary>The value read; default when <see cref="IsOk"/> is false.</summary>
    public T? Value => _value;

    /// <summary>Empty on success; otherwise a readable description of the fault.</summary>
    public string Error { get; }

    public static JsonResult<T> Success(T value) => new(true, value, "");

    public static JsonResult<T> Failure(string error) => new(false, default, error);

    /// <summary>The value, or <paramref name="fallback"/> when reading failed.</summary>
    public T ValueOr(T fallback) => IsOk && _value is not null ? _value : fallback;

    public override string ToString() => IsOk ? $"Ok({_value})" : $"Error({Error})";
}
