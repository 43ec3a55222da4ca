using Tilequarry.Engine.Core;
using Tilequarry.Engine.Storage;

namespace Quillbrook;

/// <summary>
/// The key-value preference store the framework and the app read and write. The start-up code
/// hands it the store of the data directory; until then the store of the current runtime's data
/// directory is opened on first use. Tests install an in-memory store.
/// </summary>
public static class Preferences
{
    private static IPreferenceStore? s_store;
    private static readonly object s_gate = new();

    public static IPreferenceStore Store
    {
        get
        {
            lock (s_gate)
            {
                return s_store ??= PreferenceStore.Open(Runtime.RequireCurrent().DataDirectory);
            }
        }
    }

    /// <summary>Makes <paramref name="store"/> the one every later read and write uses.</summary>
    public static void Use(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        lock (s_gate)
        {
            s_store = store;
        }
    }
}
