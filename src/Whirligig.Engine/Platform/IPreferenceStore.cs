namespace Whirligig.Engine;

/// <summary>
/// Integers, floats and strings under string keys. Reads come from memory; writes are kept until
/// <see cref="Save"/> so that a frame's changes reach the disk together.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>
    /// Sets a string from characters. The stores keep a buffer per key, so a value rewritten every
    /// frame costs no string; a store without its own way copies the characters into one.
    /// </summary>
    void SetString(string key, ReadOnlySpan<char> value) => SetString(key, new string(value));
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>True while changes wait for <see cref="Save"/>.</summary>
    bool IsDirty { get; }
    /// <summary>Writes every changed key in one transaction.</summary>
    void Save();

    /// <summary>Where a damaged save found at open was kept aside, when nothing took its place and the game starts over; null otherwise.</summary>
    string? KeptAsidePath => null;

    /// <summary>Why nothing will reach the disk (the folder or the file cannot be written); null while saving works.</summary>
    string? CannotSaveReason => null;
}
