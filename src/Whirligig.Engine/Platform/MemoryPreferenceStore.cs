using System.Runtime.InteropServices;

namespace Whirligig.Engine;

/// <summary>
/// A store that lives as long as the process; the headless host's default. It keeps the same
/// rules as the file store (a key read as another kind gives the default, setting the value a key
/// already holds is no change), so the game behaves alike on both.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceSlot> values = new(StringComparer.Ordinal);

    public bool IsDirty { get; private set; }

    /// <summary>Saves that had something to save.</summary>
    public int SaveCount { get; private set; }

    public int Count => values.Count;

    public bool HasKey(string key) => key != null && values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        key != null && values.TryGetValue(key, out var slot) && slot.Kind == PreferenceKind.Int ? slot.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        key != null && values.TryGetValue(key, out var slot) && slot.Kind == PreferenceKind.Float ? slot.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        key != null && values.TryGetValue(key, out var slot) && slot.Kind == PreferenceKind.String ? slot.Text!.Text : defaultValue;

    public void SetInt(string key, int value)
    {
        if (CheckKey(key) && SlotFor(key).SetInt(value)) IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (CheckKey(key) && SlotFor(key).SetFloat(value)) IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        if (CheckKey(key) && SlotFor(key).SetString(value ?? "")) IsDirty = true;
    }

    /// <summary>Copies the characters into the key's own buffer: no string is made until the value is read.</summary>
    public void SetString(string key, ReadOnlySpan<char> value)
    {
        if (CheckKey(key) && SlotFor(key).SetString(value)) IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (key != null && values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    public void Save()
    {
        if (!IsDirty) return;
        IsDirty = false;
        SaveCount++;
    }

    private PreferenceSlot SlotFor(string key)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out _);
        return slot ??= new PreferenceSlot(key);
    }

    private static bool CheckKey(string key)
    {
        if (key != null) return true;
        Debug.LogError("A preference was set without a key; ignored");
        return false;
    }
}
