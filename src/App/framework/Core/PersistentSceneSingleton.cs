namespace Quillbrook;

/// <summary>A <see cref="SceneSingleton{T}"/> that is kept across scene loads.</summary>
public abstract class PersistentSceneSingleton<T> : SceneSingleton<T> where T : PersistentSceneSingleton<T>
{
    /// <summary>Overrides call this first and return at once when <c>IsDuplicate</c> is set.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        Runtime.KeepAcrossLoads(Object);
    }
}
