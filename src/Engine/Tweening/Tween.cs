using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.Tweening;

/// <summary>
/// One running animation: after <see cref="Delay"/> it moves a value over <see cref="Duration"/>
/// seconds of engine time along <see cref="Ease"/>, for <see cref="Loops"/> rounds (-1: forever).
/// Made by <see cref="Tweens"/> or the tween extensions; set it up with the fluent methods in
/// the frame it was made. It dies with its owner object.
/// </summary>
public sealed class Tween
{
    private readonly Action<double> _apply;
    private readonly Action? _begin;
    private Action? _onComplete;
    private Action? _onStep;
    private Action? _onStart;
    private bool _begun;

    internal Tween(TweenEngine engine, int id, object? target, SceneObject? owner, float duration, Action<double> apply, Action? begin)
    {
        Engine = engine;
        Id = id;
        Target = target;
        Owner = owner;
        Duration = Math.Max(0f, duration);
        _apply = apply;
        _begin = begin;
    }

    internal TweenEngine Engine { get; }

    /// <summary>Unique within the runtime; cancel with <see cref="TweenEngine.Cancel(int, bool)"/>.</summary>
    public int Id { get; }

    /// <summary>What the tween animates (a layout rectangle, a graphic, a group…), or null for free value tweens.</summary>
    public object? Target { get; private set; }

    /// <summary>The object whose destruction ends the tween.</summary>
    public SceneObject? Owner { get; private set; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Rounds to play; -1 plays forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopKind LoopKind { get; private set; } = LoopKind.Restart;

    /// <summary>Runs on unscaled time (unaffected by the time scale).</summary>
    public bool Unscaled { get; private set; }

    /// <summary>Seconds advanced so far, the delay included.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>Still running or waiting (not completed, not cancelled).</summary>
    public bool IsActive { get; internal set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsCompleted { get; private set; }

    internal long CreatedFrame { get; init; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all (-1: forever).</summary>
    public Tween SetLoops(int loops, LoopKind kind = LoopKind.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopKind = kind;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    /// <summary>Ties the tween to another target and owner for the cancel and query operations.</summary>
    public Tween SetTarget(object target, SceneObject? owner = null)
    {
        Target = target;
        Owner = owner ?? Owner;
        return this;
    }

    /// <summary>Called once when the tween finishes by itself (or is cancelled with completion).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Called after every update of the value.</summary>
    public Tween OnStep(Action action)
    {
        _onStep += action;
        return this;
    }

    /// <summary>Called once when the delay has passed and the value starts to move.</summary>
    public Tween OnStart(Action action)
    {
        _onStart += action;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Cancel(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            Finish();
            return;
        }
        IsActive = false;
        Engine.Remove(this);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds.</summary>
    internal void Advance(double dt)
    {
        if (!IsActive || IsPaused)
        {
            return;
        }
        if (Owner is { } owner && (owner.IsDestroyed || owner.IsDestroying))
        {
            IsActive = false;
            return;
        }
        Elapsed += dt;
        if (Elapsed < Delay)
        {
            return;
        }
        Begin();
        var run = Elapsed - Delay;
        if (Duration <= 0f)
        {
            Finish();
            return;
        }
        var round = (long)Math.Floor(run / Duration);
        if (Loops > 0 && round >= Loops)
        {
            Finish();
            return;
        }
        var local = (float)((run - (round * Duration)) / Duration);
        _apply(Position(round, Easing.Evaluate(Ease, local)));
        _onStep?.Invoke();
    }

    private void Begin()
    {
        if (_begun)
        {
            return;
        }
        _begun = true;
        _begin?.Invoke();
        _onStart?.Invoke();
    }

    private double Position(long round, float eased) => LoopKind switch
    {
        LoopKind.Yoyo => round % 2 == 1 ? 1.0 - eased : eased,
        LoopKind.Incremental => round + (double)eased,
        _ => eased,
    };

    private void Finish()
    {
        if (!IsActive)
        {
            return;
        }
        Begin();
        var rounds = Loops > 0 ? Loops : 1;
        _apply(Position(rounds - 1, 1f));
        _onStep?.Invoke();
        IsActive = false;
        IsCompleted = true;
        Engine.Remove(this);
        _onComplete?.Invoke();
    }
}
