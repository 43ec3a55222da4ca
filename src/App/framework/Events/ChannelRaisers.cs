using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>Raises its channel when its object is created.</summary>
public class RaiseOnAwake : Component
{
    public GameEvent? Event;

    protected override void OnCreated() => Event?.Raise();
}

/// <summary>Raises its channel each time its object becomes active.</summary>
public class RaiseOnEnable : Component
{
    public GameEvent? Event;

    protected override void OnEnabled() => Event?.Raise();
}

/// <summary>Raises its channel on its first frame.</summary>
public class RaiseOnStart : Component
{
    public GameEvent? Event;

    protected override void OnStart() => Event?.Raise();
}
