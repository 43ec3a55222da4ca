namespace Quillbrook;

/// <summary>
/// The listener list every event channel shares. Raising walks it from the last listener to the
/// first and reads it again at every step, so a listener may unregister itself from its response.
/// </summary>
public abstract class GameEventChannel<TListener> where TListener : class
{
    private readonly List<TListener> eventListeners = [];

    public IReadOnlyList<TListener> Listeners => eventListeners;

    /// <summary>Appends the listener unless it is already registered.</summary>
    public void RegisterListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!eventListeners.Contains(listener))
        {
            eventListeners.Add(listener);
        }
    }

    public void UnregisterListener(TListener listener) => eventListeners.Remove(listener);

    protected void RaiseEach(Action<TListener> call)
    {
        for (var i = eventListeners.Count - 1; i >= 0; i--)
        {
            // A response may have removed more than itself; skip indexes that no longer exist.
            if (i < eventListeners.Count)
            {
                call(eventListeners[i]);
            }
        }
    }
}
