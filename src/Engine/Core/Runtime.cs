using Tilequarry.Engine.Events;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.Net;
using Tilequarry.Engine.Rendering;
using Tilequarry.Engine.Resources;
using Tilequarry.Engine.Threading;

namespace Tilequarry.Engine.Core;

/// <summary>
/// One running engine: the object tree, the components and their callbacks, scenes, time,
/// routines, timers, input and the pointer event system. A host creates it through
/// <see cref="EngineCore"/> and runs one frame per <see cref="RunFrame"/>.
/// <para>
/// Code written in the static style reaches the runtime through <see cref="Current"/>, which is
/// ambient per execution flow: a runtime becomes current when it is created and whenever a host
/// runs one of its frames, so tests that run in parallel each see their own.
/// </para>
/// </summary>
public sealed class Runtime
{
    private static readonly AsyncLocal<Runtime?> s_current = new();

    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _pendingCreation = [];
    private readonly List<object> _destroyQueue = [];
    private int _buildDepth;
    private long _nextObjectId;
    private long _nextComponentOrder;
    private bool _componentsNeedPruning;
    private bool _shutDown;
    private readonly MainThreadQueue _fallbackQueue = new();
    private HttpRunner? _http;
    private readonly List<Action> _frameDrivers = [];

    public Runtime(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        Time = new FrameTime(options.Clock);
        Input = new InputState();
        Screen = new ScreenInfo(this, options.WindowWidth, options.WindowHeight);
        Random = new RandomSource(options.RandomSeed);
        Scenes = new SceneDirector(this);
        Templates = new ViewTemplates(this);
        Routines = new RoutineScheduler(this);
        Timers = new TimerScheduler(this);
        Events = new PointerRouter(this);
        Fonts = new FontLibrary(options.FontDirectory);
        DrawOrder = new DrawOrder(this);
        Resources = new ResourceStore(string.IsNullOrEmpty(options.ResourceRoot) ? ResourceStore.DefaultRoot : options.ResourceRoot);
        Host = options.Services ?? new HostServices();
        Services = new ServiceRegistry(ServiceRegistry.FlowIfAny);
        TargetFrameRate = options.TargetFrameRate;
        MakeCurrent();
    }

    /// <summary>The runtime of the current execution flow, or null.</summary>
    public static Runtime? Current => s_current.Value;

    /// <summary>The current runtime; throws a clear error when there is none.</summary>
    public static Runtime RequireCurrent() => s_current.Value ?? throw new InvalidOperationException(
        "No engine runtime is current. Create objects inside a frame of a host, or call MakeCurrent() on a runtime first.");

    /// <summary>Makes this runtime the ambient one for the calling execution flow.</summary>
    public void MakeCurrent() => s_current.Value = this;

    public EngineOptions Options { get; }
    public FrameTime Time { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public RandomSource Random { get; }
    public SceneDirector Scenes { get; }
    public ViewTemplates Templates { get; }
    public RoutineScheduler Routines { get; }
    public TimerScheduler Timers { get; }
    public PointerRouter Events { get; }
    public FontLibrary Fonts { get; }

    /// <summary>Sprites, text and data assets by resource path, from <see cref="ResourceRoot"/>.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The queue whose work runs at the start of every frame (empty when the host gave none).</summary>
    public MainThreadQueue MainThread => Options.MainThread ?? _fallbackQueue;

    /// <summary>HTTP requests whose completions run on the main thread, at the start of a frame.</summary>
    public HttpRunner Http => _http ??= new HttpRunner(MainThread);

    internal DrawOrder DrawOrder { get; }

    /// <summary>Services the host offers (clipboard, URLs, toasts).</summary>
    public HostServices Host { get; }

    /// <summary>The shared services of this runtime (the app's composition root registers its own here).</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The app's data folder (preferences, caches).</summary>
    public string DataDirectory => Options.DataDirectory;

    /// <summary>The folder resources are loaded from.</summary>
    public string ResourceRoot => Options.ResourceRoot;

    /// <summary>The colour behind everything the canvases draw.</summary>
    public Color BackgroundColor
    {
        get => _background;
        set
        {
            if (_background != value)
            {
                _background = value;
                MarkVisualChanged();
            }
        }
    }

    private Color _background = Color.Black;

    /// <summary>The user's language as a two-letter code ("en"), from the options or the system.</summary>
    public string SystemLanguage => Options.SystemLanguage ?? System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    /// <summary>Frames per second the host should aim for; -1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host then shuts the engine down.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Bumped by every change that alters the picture.</summary>
    public long VisualVersion { get; private set; } = 1;

    /// <summary>Bumped by every change of a layout rectangle, the tree or the screen.</summary>
    public long LayoutVersion { get; private set; } = 1;

    /// <summary>Bumped when objects or components come, go, move in the tree or change activity.</summary>
    public long StructureVersion { get; private set; } = 1;

    /// <summary>Errors thrown by callbacks, routines and timers; they are caught so the frame goes on.</summary>
    public event Action<Exception, string>? ErrorReported;

    /// <summary>All root objects (of the active scene and those kept across loads), in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    public void MarkVisualChanged() => VisualVersion++;

    public void MarkLayoutChanged()
    {
        LayoutVersion++;
        VisualVersion++;
    }

    public void MarkStructureChanged()
    {
        StructureVersion++;
        LayoutVersion++;
        VisualVersion++;
    }

    internal long NextObjectId() => ++_nextObjectId;

    /// <summary>Asks the host to end the app after this frame.</summary>
    public void Quit() => QuitRequested = true;

    public void ReportError(Exception error, string context)
    {
        ArgumentNullException.ThrowIfNull(error);
        var handler = ErrorReported;
        if (handler is null)
        {
            Console.Error.WriteLine($"[engine] {context}: {error}");
        }
        else
        {
            handler(error, context);
        }
    }

    // ---------------------------------------------------------------- objects

    /// <summary>Creates a root object in the active scene (or a child of <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(this, name, parent);

    /// <summary>
    /// Runs <paramref name="build"/> and holds back the creation callbacks of every component it
    /// adds until it returns, so finds see objects whose creation has not run yet.
    /// </summary>
    public void Build(Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            _buildDepth--;
            if (_buildDepth == 0)
            {
                FlushPendingCreation();
            }
        }
    }

    private void FlushPendingCreation()
    {
        while (_pendingCreation.Count > 0)
        {
            var batch = _pendingCreation.ToArray();
            _pendingCreation.Clear();
            foreach (var c in batch)
            {
                Awaken(c);
            }
        }
    }

    internal void RegisterComponent(Component c)
    {
        c.Order = ++_nextComponentOrder;
        _components.Add(c);
        MarkStructureChanged();
        if (_buildDepth > 0)
        {
            _pendingCreation.Add(c);
        }
        else
        {
            Awaken(c);
        }
    }

    /// <summary>Runs creation (once) and enable for a component whose object is active.</summary>
    private void Awaken(Component c)
    {
        if (c.IsDestroyed || c.ObjectOrNull is not { ActiveInHierarchy: true })
        {
            return;
        }
        if (_buildDepth > 0 && _pendingCreation.Contains(c))
        {
            return;
        }
        if (!c.Created)
        {
            c.Created = true;
            Invoke(c, Callback.Created);
        }
        if (c.Enabled && !c.EnabledCalled && !c.IsDestroyed && c.Object.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            Invoke(c, Callback.Enabled);
        }
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }
        c.EnabledCalled = false;
        Invoke(c, Callback.Disabled);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        MarkVisualChanged();
        if (c.IsDestroyed || c.ObjectOrNull is null)
        {
            return;
        }
        if (c.Enabled)
        {
            Awaken(c);
        }
        else
        {
            Disable(c);
        }
    }

    internal void OnActiveChanged(SceneObject o)
    {
        MarkStructureChanged();
        var changed = new List<SceneObject>();
        CollectActivityChanges(o, changed);
        foreach (var node in changed)
        {
            if (node.IsDestroyed)
            {
                continue;
            }
            if (node.ActiveInHierarchy)
            {
                foreach (var c in node.Components.ToArray())
                {
                    if (node.ActiveInHierarchy)
                    {
                        Awaken(c);
                    }
                }
            }
            else
            {
                foreach (var c in node.Components.ToArray())
                {
                    Disable(c);
                }
                Routines.StopOwnedByObject(node);
                Events.Forget(node);
            }
        }
    }

    private static void CollectActivityChanges(SceneObject o, List<SceneObject> changed)
    {
        if (!o.RefreshActiveInHierarchy())
        {
            return;
        }
        changed.Add(o);
        foreach (var child in o.Children)
        {
            CollectActivityChanges(child, changed);
        }
    }

    /// <summary>Marks an object (and its subtree) for removal at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        if (o.IsDestroyed || o.IsDestroying)
        {
            return;
        }
        MarkDestroying(o);
        _destroyQueue.Add(o);
    }

    private static void MarkDestroying(SceneObject o)
    {
        o.IsDestroying = true;
        foreach (var child in o.Children)
        {
            MarkDestroying(child);
        }
    }

    /// <summary>Marks an object for removal at the end of the frame in which <paramref name="delaySeconds"/> (scaled) have passed.</summary>
    public void Destroy(SceneObject o, double delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(o);
        if (delaySeconds <= 0)
        {
            Destroy(o);
            return;
        }
        Timers.After(delaySeconds, () => Destroy(o));
    }

    /// <summary>Marks a component for removal at the end of the frame.</summary>
    public void Destroy(Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (c.IsDestroyed || c.DestroyQueued)
        {
            return;
        }
        c.DestroyQueued = true;
        _destroyQueue.Add(c);
    }

    /// <summary>Removes an object and its subtree now, running their disable and destroy callbacks.</summary>
    public void DestroyNow(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        if (o.IsDestroyed)
        {
            return;
        }
        var nodes = new List<SceneObject>();
        CollectSubtree(o, nodes);
        foreach (var node in nodes)
        {
            node.IsDestroying = true;
            foreach (var c in node.Components.ToArray())
            {
                Disable(c);
            }
        }
        foreach (var node in nodes)
        {
            foreach (var c in node.Components.ToArray())
            {
                if (c.Created && !c.IsDestroyed)
                {
                    Invoke(c, Callback.Destroyed);
                }
                c.IsDestroyed = true;
                Routines.StopOwnedBy(c);
                Timers.CancelOwnedBy(c);
            }
            node.IsDestroyed = true;
            node.ForceInactive();
            Events.Forget(node);
        }
        if (o.Parent is { } parent)
        {
            parent.RemoveChildInternal(o);
            o.ClearParentInternal();
        }
        else
        {
            _roots.Remove(o);
        }
        _componentsNeedPruning = true;
        MarkStructureChanged();
    }

    /// <summary>Removes a component now.</summary>
    public void DestroyNow(Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (c.IsDestroyed)
        {
            return;
        }
        Disable(c);
        if (c.Created)
        {
            Invoke(c, Callback.Destroyed);
        }
        c.IsDestroyed = true;
        Routines.StopOwnedBy(c);
        Timers.CancelOwnedBy(c);
        c.ObjectOrNull?.DetachComponent(c);
        _componentsNeedPruning = true;
        MarkStructureChanged();
    }

    private static void CollectSubtree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Children)
        {
            CollectSubtree(child, into);
        }
    }

    private void FlushDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var item in batch)
            {
                switch (item)
                {
                    case SceneObject o:
                        DestroyNow(o);
                        break;
                    case Component c:
                        DestroyNow(c);
                        break;
                }
            }
        }
    }

    private void PruneComponents()
    {
        if (_componentsNeedPruning)
        {
            _components.RemoveAll(c => c.IsDestroyed);
            _componentsNeedPruning = false;
        }
    }

    /// <summary>Moves the object's root into the holder of objects kept across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        o.Root.SetSceneRecursive(Scenes.KeptScene);
    }

    internal void UnloadScene(Scene scene)
    {
        foreach (var root in _roots.ToArray())
        {
            if (root.Scene == scene)
            {
                DestroyNow(root);
            }
        }
        PruneComponents();
    }

    internal void AddRoot(SceneObject o, int index = int.MaxValue)
    {
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        if (o.Scene is null || (!o.Scene.KeepsAcrossLoads && o.Scene != Scenes.ActiveScene))
        {
            o.SetSceneRecursive(Scenes.ActiveScene);
        }
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    // ---------------------------------------------------------------- finding

    /// <summary>
    /// The first component of type T (creation order) on an active object, also when its
    /// creation callback has not run yet. Objects being destroyed are skipped.
    /// </summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && IsFindable(c, includeInactive))
            {
                return t;
            }
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && IsFindable(c, includeInactive))
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>How many components have exactly this type (subclasses not counted).</summary>
    public int CountExact(Type type, bool includeInactive = false)
    {
        ArgumentNullException.ThrowIfNull(type);
        var n = 0;
        foreach (var c in _components)
        {
            if (c.GetType() == type && IsFindable(c, includeInactive))
            {
                n++;
            }
        }
        return n;
    }

    public int CountExact<T>(bool includeInactive = false) where T : Component => CountExact(typeof(T), includeInactive);

    private static bool IsFindable(Component c, bool includeInactive) =>
        !c.IsDestroyed && !c.DestroyQueued && c.ObjectOrNull is { IsDestroying: false } o && (includeInactive || o.ActiveInHierarchy);

    /// <summary>
    /// The first active object with this name (depth first over the roots), or null. A name with
    /// slashes ("Canvas/SafeArea") is a path from a root object.
    /// </summary>
    public SceneObject? FindByName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0)
        {
            var rootName = name[..slash];
            foreach (var root in _roots)
            {
                if (root.Name == rootName && root.ActiveInHierarchy && !root.IsDestroying
                    && root.Find(name[(slash + 1)..]) is { ActiveInHierarchy: true, IsDestroying: false } hit)
                {
                    return hit;
                }
            }
            return null;
        }
        foreach (var root in _roots)
        {
            var hit = FindActive(root, o => o.Name == name);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var hit = FindActive(root, o => o.Tag == tag);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in _roots)
        {
            CollectActive(root, o => o.Tag == tag, list);
        }
        return list;
    }

    private static SceneObject? FindActive(SceneObject o, Func<SceneObject, bool> match)
    {
        if (!o.ActiveInHierarchy || o.IsDestroying)
        {
            return null;
        }
        if (match(o))
        {
            return o;
        }
        foreach (var child in o.Children)
        {
            var hit = FindActive(child, match);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    private static void CollectActive(SceneObject o, Func<SceneObject, bool> match, List<SceneObject> into)
    {
        if (!o.ActiveInHierarchy || o.IsDestroying)
        {
            return;
        }
        if (match(o))
        {
            into.Add(o);
        }
        foreach (var child in o.Children)
        {
            CollectActive(child, match, into);
        }
    }

    // ---------------------------------------------------------------- frames

    /// <summary>
    /// Runs one frame: main-thread queue, time, input, scene loads, start callbacks, fixed steps,
    /// pointer events, per-frame callbacks, routines and timers, late-frame callbacks, end-of-frame
    /// routines, end-of-frame destruction.
    /// </summary>
    public void RunFrame(InputSnapshot? input)
    {
        ObjectDisposedException.ThrowIf(_shutDown, this);
        MakeCurrent();
        MainThread.RunPending();
        Time.BeginFrame();
        Input.Update(input, Screen);
        Scenes.BeginFrame();
        RunStarts();

        var steps = Time.TakeFixedSteps();
        if (steps > 0)
        {
            Time.InFixedStep = true;
            try
            {
                for (var i = 0; i < steps; i++)
                {
                    RunPhase(Callback.FixedStep);
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        Events.Process();
        RunPhase(Callback.Frame);
        RunFrameDrivers();
        Routines.RunFramePhase();
        Timers.RunFramePhase();
        RunPhase(Callback.LateFrame);
        Routines.RunEndOfFramePhase();
        FlushDestroyQueue();
        PruneComponents();
    }

    /// <summary>
    /// One shared instance of <typeparamref name="T"/> for this runtime (a tween engine, a focus
    /// tracker, an overlay), made by <paramref name="create"/> on first use.
    /// </summary>
    public T GetExtension<T>(Func<Runtime, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        return Services.Get(() => create(this));
    }

    /// <summary>The shared instance of <typeparamref name="T"/> when one was made, else null.</summary>
    public T? FindExtension<T>() where T : class => Services.Find<T>();

    /// <summary>
    /// Adds work that runs every frame right after the per-frame callbacks and before routines
    /// (engine libraries such as tweens hang off this). Exceptions are reported and the frame goes on.
    /// </summary>
    public void AddFrameDriver(Action drive)
    {
        ArgumentNullException.ThrowIfNull(drive);
        _frameDrivers.Add(drive);
    }

    private void RunFrameDrivers()
    {
        for (var i = 0; i < _frameDrivers.Count; i++)
        {
            try
            {
                _frameDrivers[i]();
            }
#pragma warning disable CA1031 // one faulty driver must not stop the frame
            catch (Exception ex)
#pragma warning restore CA1031
            {
                ReportError(ex, "frame driver");
            }
        }
    }

    private void RunStarts()
    {
        // components awakened by a start callback start in this frame too
        var again = true;
        while (again)
        {
            again = false;
            foreach (var c in _components.ToArray())
            {
                if (!c.Started && c.Created && c.IsActiveAndEnabled)
                {
                    c.Started = true;
                    again = true;
                    Invoke(c, Callback.Start);
                }
            }
        }
    }

    private void RunPhase(Callback callback)
    {
        foreach (var c in _components.ToArray())
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                Invoke(c, callback);
            }
        }
    }

    /// <summary>Tells components the app went to the background (or came back).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        MakeCurrent();
        Broadcast(paused ? Callback.Paused : Callback.Resumed);
    }

    /// <summary>Tells components the window gained or lost the focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }
        HasFocus = hasFocus;
        MakeCurrent();
        Broadcast(hasFocus ? Callback.FocusGained : Callback.FocusLost);
    }

    /// <summary>Runs the quit callbacks, then destroys every object. The runtime cannot run frames afterwards.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }
        MakeCurrent();
        Broadcast(Callback.Quit);
        foreach (var root in _roots.ToArray())
        {
            DestroyNow(root);
        }
        Routines.StopAll();
        Timers.CancelAll();
        PruneComponents();
        _shutDown = true;
    }

    public bool IsShutDown => _shutDown;

    private void Broadcast(Callback callback)
    {
        foreach (var c in _components.ToArray())
        {
            if (c.Created && !c.IsDestroyed && c.ObjectOrNull is { ActiveInHierarchy: true })
            {
                Invoke(c, callback);
            }
        }
    }

    private void Invoke(Component c, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Created: c.OnCreated(); break;
                case Callback.Enabled: c.OnEnabled(); break;
                case Callback.Start: c.OnStart(); break;
                case Callback.FixedStep: c.OnFixedStep(); break;
                case Callback.Frame: c.OnFrame(); break;
                case Callback.LateFrame: c.OnLateFrame(); break;
                case Callback.Disabled: c.OnDisabled(); break;
                case Callback.Destroyed: c.OnDestroyed(); break;
                case Callback.Paused: c.OnPause(true); break;
                case Callback.Resumed: c.OnPause(false); break;
                case Callback.FocusGained: c.OnFocus(true); break;
                case Callback.FocusLost: c.OnFocus(false); break;
                case Callback.Quit: c.OnQuit(); break;
            }
        }
#pragma warning disable CA1031 // one faulty component must not stop the others
        catch (Exception ex)
#pragma warning restore CA1031
        {
            ReportError(ex, $"{callback} of {c}");
        }
    }

    private enum Callback
    {
        Created, Enabled, Start, FixedStep, Frame, LateFrame, Disabled, Destroyed,
        Paused, Resumed, FocusGained, FocusLost, Quit,
    }
}
