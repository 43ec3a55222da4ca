namespace Quillbrook;

/// <summary>A plain object made on first use, exactly once even under concurrent first access.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static readonly Lazy<T> instance = new(() => new T(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static T Instance => instance.Value;
}
