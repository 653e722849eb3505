namespace ComponundWorld;

/// <summary>A 32-bit integer stored as an integer.</summary>
public sealed class SaveIntData : SaveData<int>
{
    public SaveIntData(string key, int defaultValue) : base(key, defaultValue) { }

    public SaveIntData(string key, int defaultValue, EventEnum eventType) : base(key, defaultValue, eventType) { }

    public override int GetLocalValue(int defaultValue)
    {
        if (LocalSave.WrongKind(this, saveKey, LocalSave.HoldsInt(saveKey), "a whole number")) return defaultValue;
        return LocalSave.GetInt(saveKey, defaultValue);
    }

    /// <summary>States the range the owner can hold (see <see cref="SaveData{T}.KeepWithin"/>).</summary>
    public SaveIntData Within(int min, int max)
    {
        KeepWithin(min, max);
        return this;
    }

    public override void SetLocalValue() => LocalSave.SetInt(saveKey, data);
}
