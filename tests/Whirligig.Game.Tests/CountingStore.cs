/*
 * Wraps a MemoryPreferenceStore and forwards each call to it, so reads behave as in the wrapped
 * store. The setters first pass through Count, which raises the key's own count and the total;
 * Save has a separate counter. A test typically sets up its data, calls ClearCounts, runs the game
 * and then reads the counters.
 */
using Whirligig.Engine;

namespace Whirligig.Game.Tests;

/// <summary>A memory store that counts the writes of each key, to pin down when the game writes.</summary>
public sealed class CountingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();
    private readonly Dictionary<string, int> writes = new(StringComparer.Ordinal);

    public int SaveCalls { get; private set; }
    public int TotalWrites { get; private set; }

    /// <summary>
    /// A key that was not written since the last clear counts as 0, so callers need no check first.
    /// </summary>
    public int WritesOf(string key) => writes.TryGetValue(key, out var n) ? n : 0;

    /// <summary>
    /// Resets the counters and leaves the stored values alone.
    /// </summary>
    public void ClearCounts()
    {
        writes.Clear();
        TotalWrites = 0;
        SaveCalls = 0;
    }

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Count(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Count(key);
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Count(key);
        inner.SetString(key, value);
    }

    /// <summary>
    /// Counts under the same key as the string overload, so a caller can switch between the two
    /// without changing the totals.
    /// </summary>
    public void SetString(string key, ReadOnlySpan<char> value)
    {
        Count(key);
        inner.SetString(key, value);
    }

    /// <summary>
    /// Deletions are forwarded but not counted as writes.
    /// </summary>
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public bool IsDirty => inner.IsDirty;

    public void Save()
    {
        SaveCalls++;
        inner.Save();
    }

    private void Count(string key)
    {
        // Counts calls, not changes: writing the same value twice gives 2. The indexer adds the
        // key on its first write, when WritesOf returns 0.
        writes[key] = WritesOf(key) + 1;
        TotalWrites++;
    }
}
