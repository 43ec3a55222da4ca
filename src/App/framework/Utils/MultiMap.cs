/*
 * Add creates a key's list with its first value and appends from then on, keeping duplicate
 * values.
 */
namespace Quillbrook;

/// <summary>A key to list-of-values map that keeps the insertion order within each list.</summary>
public class MultiMap<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, List<TValue>> storage = [];

    public void Add(TKey key, TValue value)
    {
        if (!storage.TryGetValue(key, out var list))
        {
            list = [];
            storage[key] = list;
        }
        list.Add(value);
    }

    public IEnumerable<TKey> Keys => storage.Keys;

    public int TotalKeys => storage.Count;

    /// <summary>
    /// Returns the stored list itself, so a caller's edits change the map; an absent key throws
    /// instead of giving an empty list.
    /// </summary>
    public List<TValue> this[TKey key] =>
        storage.TryGetValue(key, out var list)
            ? list
            : throw new KeyNotFoundException($"The given key {key} was not found in the collection.");
}
