using Tilequarry.Engine.Core;
using Tilequarry.Engine.Storage;

namespace Quillbrook;

/// <summary>
/// The key-value preference store the framework and the app read and write, one per runtime (kept in
/// its services). The composition root hands it the store of the data directory; until then the store
/// of the current runtime's data directory is opened on first use. Tests install an in-memory store.
/// </summary>
public static class Preferences
{
    public static IPreferenceStore Store =>
        ServiceRegistry.Current.Get<IPreferenceStore>(() => PreferenceStore.Open(Runtime.RequireCurrent().DataDirectory));

    /// <summary>Makes <paramref name="store"/> the one every later read and write uses.</summary>
    public static void Use(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        ServiceRegistry.Current.Set(store);
    }
}
