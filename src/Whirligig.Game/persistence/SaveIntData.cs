namespace ComponundWorld;

/// <summary>A 32-bit integer stored as an integer.</summary>
public sealed class SaveIntData : SaveData<int>
{
    public SaveIntData(string key, int defaultValue) : base(key, defaultValue) { }

    public SaveIntData(string key, int defaultValue, EventEnum eventType) : base(key, defaultValue, eventType) { }

    public override int GetLocalValue(int defaultValue) => LocalSave.GetInt(saveKey, defaultValue);

    public override void SetLocalValue() => LocalSave.SetInt(saveKey, data);
}
