using System;
using System.Collections.Generic;
using System.Globalization;

namespace ComponundWorld;

/// <summary>
/// A persisted value of type T under one key. Creating it never writes the default: the key
/// reaches the store only after the first real change. A change event, when given, is raised with
/// (key, value before, value after).
/// </summary>
public abstract class SaveData<T> : BaseSaveData
{
    public EventEnum changeEvent = EventEnum.None;
    public string saveKey = "";
    protected T data = default!;
    public T defaultValue = default!;

    protected SaveData(string key, T defaultValue)
    {
        LocalSave.Instance.Register(this);
        SetDefault(key, defaultValue);
    }

    protected SaveData(string key, T defaultValue, EventEnum eventType) : this(key, defaultValue)
    {
        changeEvent = eventType;
    }

    public T Data => data;

    public void SetDefault(string key, T defaultValue)
    {
        saveKey = key;
        this.defaultValue = defaultValue;
        data = GetLocalValue(defaultValue);
    }

    public void SetValue(T value)
    {
        if (IsSame(data, value)) return;
        var before = data;
        data = value;
        isNeedSave = true;
        if (changeEvent != EventEnum.None) EventManager.Instance.EmitEvent(changeEvent, saveKey, before, value);
    }

    public override void OnUpdate()
    {
        if (!isNeedSave) return;
        isNeedSave = false;
        SetLocalValue();
    }

    public override void DeleteAll() => data = GetLocalValue(defaultValue);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public abstract T GetLocalValue(T defaultValue);

    public virtual bool IsSame(T date, T value) => EqualityComparer<T>.Default.Equals(date, value);

    /// <summary>
    /// Keeps the value read within the range its owner can hold: outside it, the nearer end is
    /// used, with an error naming the key. The store keeps what it holds until the value really
    /// changes.
    /// </summary>
    protected void KeepWithin(T min, T max)
    {
        var order = Comparer<T>.Default;
        if (order.Compare(data, min) >= 0 && order.Compare(data, max) <= 0) return;
        T kept = order.Compare(data, min) < 0 ? min : max;
        ErrLog("the stored value of " + saveKey + ", " + Text(data) + ", is outside " + Text(min) + " to " + Text(max) + "; " + Text(kept) + " is used");
        data = kept;
    }

    private static string Text(T value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    public override string ToString() => saveKey + "=" + data;
}
