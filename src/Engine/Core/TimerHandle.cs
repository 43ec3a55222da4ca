namespace Tilequarry.Engine.Core;

/// <summary>A one-shot or repeating timer; cancel it to stop further calls.</summary>
public sealed class TimerHandle
{
    internal TimerHandle(Action action, double interval, bool repeating, bool realtime, Component? owner)
    {
        Action = action;
        Interval = interval;
        Repeating = repeating;
        Realtime = realtime;
        Owner = owner;
    }

    internal Action Action { get; }
    internal double DueAt { get; set; }
    public double Interval { get; }
    public bool Repeating { get; }
    public bool Realtime { get; }
    public Component? Owner { get; }

    /// <summary>False once a one-shot timer has fired or any timer was cancelled.</summary>
    public bool IsActive { get; private set; } = true;

    public void Cancel() => IsActive = false;

    internal void Expire() => IsActive = false;
}
