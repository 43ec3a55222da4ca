#pragma warning disable CA1005 // one answer type per extension kind
/// <summary>An extension that answers a question of the caller with a value of type <typeparamref name="T"/>.</summary>
public class GameExtensionGeneric<T> : GameExtension
{
    /// <summary>Nothing in the base.</summary>
    public virtual T? Execute(object[] parameters) => default;
}
