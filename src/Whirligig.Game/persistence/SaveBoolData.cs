/*
 * Stores a flag through LocalSave's integer calls: the base constructor reads it, the flush writes
 * it after a change.
 */
namespace ComponundWorld;

/// <summary>A flag stored as the integer 1 or 0; only a stored 1 reads true.</summary>
public sealed class SaveBoolData : SaveData<bool>
{
    public SaveBoolData(string key, bool defaultValue) : base(key, defaultValue) { }

    public SaveBoolData(string key, bool defaultValue, EventEnum eventType) : base(key, defaultValue, eventType) { }

    public override bool GetLocalValue(bool defaultValue)
    {
        // An absent key is no error here: it falls through to GetBool, which returns the default.
        if (LocalSave.WrongKind(this, saveKey, LocalSave.HoldsInt(saveKey), "a whole number")) return defaultValue;
        return LocalSave.GetBool(saveKey, defaultValue);
    }

    public override void SetLocalValue() => LocalSave.SetBool(saveKey, data);
}
