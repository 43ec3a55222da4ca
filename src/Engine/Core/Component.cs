using System.Collections;
using Tilequarry.Engine.UI;

namespace Tilequarry.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Override the callbacks you need; the
/// runtime calls them in the order described in src/Engine/README.md:
/// <see cref="OnCreated"/> once (when the object is first active), <see cref="OnEnabled"/> each time
/// it becomes active and enabled, <see cref="OnStart"/> once before its first frame,
/// then per frame <see cref="OnFixedStep"/> (0..n times, 50 Hz), <see cref="OnFrame"/>,
/// <see cref="OnLateFrame"/>; <see cref="OnDisabled"/> and <see cref="OnDestroyed"/> at the end;
/// <see cref="OnPause"/>, <see cref="OnFocus"/> and <see cref="OnQuit"/> when the host reports them.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException("The component is not attached to an object.");

    internal SceneObject? ObjectOrNull => _object;

    /// <summary>The runtime, or null while the component is not on an object yet.</summary>
    protected Runtime? RuntimeOrNull => _object?.Runtime;

    public Runtime Runtime => Object.Runtime;

    public LayoutRect Rect => Object.Rect;

    public string Name => Object.Name;

    /// <summary>Turns the per-frame callbacks off and on (the component stays on its object).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            _object?.Runtime.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _object is { ActiveInHierarchy: true };

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool DestroyQueued { get; set; }
    internal long Order { get; set; }

    internal void Attach(SceneObject o) => _object = o;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnPause(bool paused) { }

    /// <summary>The window gained (true) or lost (false) the input focus.</summary>
    protected internal virtual void OnFocus(bool hasFocus) { }

    /// <summary>The app is quitting; called before everything is destroyed.</summary>
    protected internal virtual void OnQuit() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Object.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopOwnedBy(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/>; cancelled with this component.</summary>
    public TimerHandle After(double seconds, Action action, bool realtime = false) => Runtime.Timers.After(seconds, action, this, realtime);

    /// <summary>Calls <paramref name="action"/> every <paramref name="seconds"/>; cancelled with this component.</summary>
    public TimerHandle Every(double seconds, Action action, bool realtime = false) => Runtime.Timers.Every(seconds, action, this, realtime);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void DestroyComponent() => Runtime.Destroy(this);

    public override string ToString() => $"{GetType().Name} on {_object?.Name ?? "nothing"}";
}
