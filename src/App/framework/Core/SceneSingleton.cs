using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>
/// A component that has one instance per scene: found among the loaded objects, or created bare on
/// a new object named after the type. A second copy removes its own object when it is created.
/// After the app began to quit, <see cref="Instance"/> answers null and creates nothing.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    // The instance and the quitting flag are kept in the runtime's services, so runtimes that run
    // side by side (tests) each have their own.
    private sealed class Slot
    {
        public T? Instance;
        public bool IsQuitting;
    }

    private static Slot SlotOf(Runtime runtime) => runtime.Services.Get(() => new Slot());

    /// <summary>True when this copy found another instance recorded and is removing itself.</summary>
    protected bool IsDuplicate { get; private set; }

    public static T? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime is null)
            {
                return null;
            }
            var slot = SlotOf(runtime);
            if (slot.IsQuitting)
            {
                return null;
            }
            if (!IsAlive(slot.Instance, runtime))
            {
                slot.Instance = runtime.FindFirst<T>();
            }
            if (slot.Instance is null)
            {
                if (typeof(T).IsAbstract)
                {
                    // A controller that needs the scene's wiring cannot be made bare.
                    Log.Error($"{typeof(T).Name} - No instance is placed in the scene and the type cannot be created bare.");
                    return null;
                }
                var holder = runtime.CreateObject(typeof(T).Name);
                var created = holder.AddComponent((T)Activator.CreateInstance(typeof(T))!);
                slot.Instance ??= created;
            }
            return slot.Instance;
        }
    }

    /// <summary>True when an instance is recorded and alive, without finding or creating one.</summary>
    public static bool HasInstance => Runtime.Current is { } r && IsAlive(SlotOf(r).Instance, r);

    protected override void OnCreated()
    {
        var slot = SlotOf(Runtime);
        if (IsAlive(slot.Instance, Runtime) && !ReferenceEquals(slot.Instance, this))
        {
            IsDuplicate = true;
            Object.Destroy();
            return;
        }
        slot.Instance = (T)this;
    }

    protected override void OnQuit() => SlotOf(Runtime).IsQuitting = true;

    private static bool IsAlive(T? candidate, Runtime runtime) =>
        candidate is not null
        && !candidate.IsDestroyed
        && !candidate.Object.IsDestroyed
        && !candidate.Object.IsDestroying
        && ReferenceEquals(candidate.Runtime, runtime);
}
