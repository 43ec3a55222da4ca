using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>
/// A component that has one instance per scene: found among the loaded objects, or created bare on
/// a new object named after the type. A second copy removes its own object when it is created.
/// After the app began to quit, <see cref="Instance"/> answers null and creates nothing.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static T? instance;

    // The runtime that is quitting; per runtime so that test hosts that ran before do not leak
    // into later ones. In the app there is one runtime, so this is the plain one-way flag.
    private static Runtime? isApplicationQuitting;

    /// <summary>True when this copy found another instance recorded and is removing itself.</summary>
    protected bool IsDuplicate { get; private set; }

    public static T? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime is null || ReferenceEquals(isApplicationQuitting, runtime))
            {
                return null;
            }
            if (!IsAlive(instance, runtime))
            {
                instance = runtime.FindFirst<T>();
            }
            if (instance is null)
            {
                if (typeof(T).IsAbstract)
                {
                    // A controller that needs the scene's wiring cannot be made bare.
                    Log.Error($"{typeof(T).Name} - No instance is placed in the scene and the type cannot be created bare.");
                    return null;
                }
                var holder = runtime.CreateObject(typeof(T).Name);
                var created = holder.AddComponent((T)Activator.CreateInstance(typeof(T))!);
                instance ??= created;
            }
            return instance;
        }
    }

    /// <summary>True when an instance is recorded and alive, without finding or creating one.</summary>
    public static bool HasInstance => Runtime.Current is { } r && IsAlive(instance, r);

    protected override void OnCreated()
    {
        var runtime = Runtime;
        if (IsAlive(instance, runtime) && !ReferenceEquals(instance, this))
        {
            IsDuplicate = true;
            Object.Destroy();
            return;
        }
        instance = (T)this;
    }

    protected override void OnQuit() => isApplicationQuitting = Runtime;

    private static bool IsAlive(T? candidate, Runtime runtime) =>
        candidate is not null
        && !candidate.IsDestroyed
        && !candidate.Object.IsDestroyed
        && !candidate.Object.IsDestroying
        && ReferenceEquals(candidate.Runtime, runtime);
}
