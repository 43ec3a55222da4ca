using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>Hears its channel while its object is active and runs the wired response.</summary>
public class GameEventListener : Component
{
    public GameEvent? Event;
    public SceneResponse? Response = new();

    protected override void OnEnabled() => Event?.RegisterListener(this);

    protected override void OnDisabled() => Event?.UnregisterListener(this);

    public virtual void OnEventRaised() => Response?.Invoke();
}

/// <summary>Hears an int channel while its object is active.</summary>
public class GameEventListenerInt : Component
{
    public GameEventInt? gameEvent;
    public IntEvent? response = new();

    protected override void OnEnabled() => gameEvent?.RegisterListener(this);

    protected override void OnDisabled() => gameEvent?.UnregisterListener(this);

    public virtual void OnEventRaised(int value) => response?.Invoke(value);
}

/// <summary>Hears a float channel while its object is active.</summary>
public class GameEventListenerFloat : Component
{
    public GameEventFloat? gameEvent;
    public FloatEvent? response = new();

    protected override void OnEnabled() => gameEvent?.RegisterListener(this);

    protected override void OnDisabled() => gameEvent?.UnregisterListener(this);

    public virtual void OnEventRaised(float value) => response?.Invoke(value);
}

/// <summary>Hears a text channel while its object is active.</summary>
public class GameEventListenerString : Component
{
    public GameEventString? Event;
    public StringEvent? Response = new();

    protected override void OnEnabled() => Event?.RegisterListener(this);

    protected override void OnDisabled() => Event?.UnregisterListener(this);

    public virtual void OnEventRaised(string value) => Response?.Invoke(value);
}
