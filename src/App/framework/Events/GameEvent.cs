namespace Quillbrook;

/// <summary>An event channel without argument, shared by the objects that reference it.</summary>
public class GameEvent : GameEventChannel<GameEventListener>
{
    public string name = "";

    public void Raise() => RaiseEach(l => l.OnEventRaised());
}

/// <summary>An event channel passing an int.</summary>
public class GameEventInt : GameEventChannel<GameEventListenerInt>
{
    public void Raise(int value) => RaiseEach(l => l.OnEventRaised(value));
}

/// <summary>An event channel passing a float.</summary>
public class GameEventFloat : GameEventChannel<GameEventListenerFloat>
{
    public void Raise(float value) => RaiseEach(l => l.OnEventRaised(value));
}

/// <summary>An event channel passing a text.</summary>
public class GameEventString : GameEventChannel<GameEventListenerString>
{
    public void Raise(string value) => RaiseEach(l => l.OnEventRaised(value));
}
