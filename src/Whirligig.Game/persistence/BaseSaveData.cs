namespace ComponundWorld;

/// <summary>One persisted value: read once at creation, changed in memory, written at the frame's flush.</summary>
public abstract class BaseSaveData : LogClass
{
    /// <summary>Changed since the last write.</summary>
    public bool isNeedSave;

    /// <summary>Writes the current value to the store.</summary>
    public abstract void SetLocalValue();

    /// <summary>Writes the value if it changed since the last write.</summary>
    public abstract void OnUpdate();

    /// <summary>Reads the value again: the stored one if the key exists, else the default.</summary>
    public abstract void DeleteAll();
}
