using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>A plain object made on first use, once per runtime (the composition root may register it first).</summary>
public abstract class Singleton<T> where T : class, new()
{
    public static T Instance => ServiceRegistry.Current.Get(() => new T());
}
