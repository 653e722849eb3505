/*
 * Connects SaveData<float> to LocalSave's float entries, checking the kind of the stored entry
 * before reading it.
 */
namespace ComponundWorld;

/// <summary>A 32-bit float stored as a float.</summary>
public sealed class SaveFloatData : SaveData<float>
{
    public SaveFloatData(string key, float defaultValue) : base(key, defaultValue) { }

    public SaveFloatData(string key, float defaultValue, EventEnum eventType) : base(key, defaultValue, eventType) { }

    public override float GetLocalValue(float defaultValue)
    {
        // When WrongKind returns true, the caller's default is returned and GetFloat is not
        // reached.
        if (LocalSave.WrongKind(this, saveKey, LocalSave.HoldsFloat(saveKey), "a float")) return defaultValue;
        return LocalSave.GetFloat(saveKey, defaultValue);
    }

    public override void SetLocalValue() => LocalSave.SetFloat(saveKey, data);
}
