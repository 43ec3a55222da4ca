using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>A component that does one thing when executed (from a button, a channel or code).</summary>
public abstract class Action : Component
{
    public abstract void Execute();
}

/// <summary>An action that takes one argument.</summary>
public abstract class ActionGeneric<T> : Component
{
    public abstract void Execute(T param);
}

/// <summary>An action that runs only when its argument passes <see cref="Validate"/>.</summary>
public class ConditionalAction<T> : Component
{
    public virtual bool Validate(T param) => false;

    public virtual void Execute(T param)
    {
    }

    public void Raise(T param)
    {
        if (Validate(param))
        {
            Execute(param);
        }
    }
}

/// <summary>A value authored in the scene that conditional actions compare with.</summary>
public class DataHolder : Component
{
    public string data = "";
}
