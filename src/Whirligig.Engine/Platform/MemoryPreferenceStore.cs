namespace Whirligig.Engine;

/// <summary>A store that lives as long as the process; the headless host's default.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new();

    public bool IsDirty { get; private set; }
    public int SaveCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) { values[key] = value; IsDirty = true; }
    public void SetFloat(string key, float value) { values[key] = value; IsDirty = true; }
    public void SetString(string key, string value) { values[key] = value; IsDirty = true; }
    public void DeleteKey(string key) { if (values.Remove(key)) IsDirty = true; }
    public void DeleteAll() { values.Clear(); IsDirty = true; }

    public void Save()
    {
        if (!IsDirty) return;
        IsDirty = false;
        SaveCount++;
    }
}
