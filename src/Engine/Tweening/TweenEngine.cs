using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.Tweening;

/// <summary>
/// The tweens of one runtime, advanced once per frame after the per-frame callbacks by the
/// frame's delta time (scaled, or unscaled for tweens that ask for it). A tween made during a
/// frame's callbacks first moves in the next frame.
/// </summary>
public sealed class TweenEngine
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = [];
    private int _nextId = 1;

    private TweenEngine(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameDriver(Update);
    }

    /// <summary>The tween engine of <paramref name="runtime"/>.</summary>
    public static TweenEngine Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetExtension(r => new TweenEngine(r));
    }

    /// <summary>Running and waiting tweens.</summary>
    public int Count => _tweens.Count;

    public IReadOnlyList<Tween> Active => _tweens;

    /// <summary>Makes a tween; <paramref name="apply"/> gets the eased position (0 → 1, beyond for overshooting eases).</summary>
    public Tween Create(float duration, Action<double> apply, Action? begin = null, object? target = null, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(apply);
        var tween = new Tween(this, _nextId++, target, owner, duration, apply, begin)
        {
            CreatedFrame = _runtime.Time.FrameCount,
        };
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Cancels the tween with this id; false when none runs.</summary>
    public bool Cancel(int id, bool complete = false)
    {
        var t = _tweens.Find(x => x.Id == id);
        if (t is null)
        {
            return false;
        }
        t.Cancel(complete);
        return true;
    }

    /// <summary>Cancels every tween of a target (its graphic, rectangle, group or owning object).</summary>
    public int CancelTarget(object target, bool complete = false)
    {
        var matching = _tweens.Where(t => Matches(t, target)).ToList();
        foreach (var t in matching)
        {
            t.Cancel(complete);
        }
        return matching.Count;
    }

    public int CancelAll(bool complete = false)
    {
        var all = _tweens.ToList();
        foreach (var t in all)
        {
            t.Cancel(complete);
        }
        return all.Count;
    }

    public bool IsRunning(int id) => _tweens.Exists(t => t.Id == id && t.IsActive);

    /// <summary>True while a tween of the target runs or waits.</summary>
    public bool IsTweening(object target) => _tweens.Exists(t => t.IsActive && Matches(t, target));

    public void PauseTarget(object target)
    {
        foreach (var t in _tweens.Where(t => Matches(t, target)))
        {
            t.Pause();
        }
    }

    public void ResumeTarget(object target)
    {
        foreach (var t in _tweens.Where(t => Matches(t, target)))
        {
            t.Resume();
        }
    }

    internal void Remove(Tween tween) => _tweens.Remove(tween);

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || ReferenceEquals(t.Owner, target);

    private void Update()
    {
        if (_tweens.Count == 0)
        {
            return;
        }
        var frame = _runtime.Time.FrameCount;
        var scaled = _runtime.Time.DeltaTime;
        var unscaled = _runtime.Time.UnscaledDeltaTime;
        foreach (var t in _tweens.ToArray())
        {
            if (t.CreatedFrame == frame || !t.IsActive)
            {
                continue;
            }
            try
            {
                t.Advance(t.Unscaled ? unscaled : scaled);
            }
#pragma warning disable CA1031 // a faulty callback ends its own tween only
            catch (Exception ex)
#pragma warning restore CA1031
            {
                t.IsActive = false;
                _runtime.ReportError(ex, $"tween {t.Id}");
            }
            if (!t.IsActive)
            {
                _tweens.Remove(t);
            }
        }
    }
}
