using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>
/// A data asset of type <typeparamref name="T"/> found among the app's resources: the first one registered,
/// else the data asset named after the type ("T.json" at the resource root). When there is none an error is
/// logged and the answer is empty; the next access looks again.
/// </summary>
public abstract class AssetSingleton<T> where T : class
{
    // kept per runtime: each has its own resource root
    private sealed class Slot
    {
        public T? Value;
    }

    public static T? Instance
    {
        get
        {
            var runtime = Runtime.RequireCurrent();
            var slot = runtime.Services.Get(() => new Slot());
            if (slot.Value is not null)
            {
                return slot.Value;
            }

            var resources = runtime.Resources;
            ref T? instance = ref slot.Value;
            instance = resources.FindAllRegistered<T>().FirstOrDefault();
            if (instance is null && resources.Exists(typeof(T).Name))
            {
                var loaded = resources.LoadData<T>(typeof(T).Name);
                instance = loaded.IsOk ? loaded.Value : null;
            }

            if (instance is null)
            {
                Log.Error($"AssetSingleton - The asset singleton of type {typeof(T).Name} was not found");
            }

            return instance;
        }
    }

    /// <summary>Forgets the cached asset (tests, and a resource root that changed).</summary>
    internal static void Reset()
    {
        if (Runtime.Current is { } runtime)
        {
            runtime.Services.Get(() => new Slot()).Value = null;
        }
    }
}
