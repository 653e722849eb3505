/*
 * Connects SaveData<T> to LocalSave's text entries: a write stores data.ToString(), and a read
 * accepts only text that matches a declared member.
 */
using System;

namespace ComponundWorld;

/// <summary>An enumeration member stored by its exact name; an unknown name reads as the default.</summary>
public sealed class SaveEnumData<T> : SaveData<T> where T : struct, Enum
{
    public SaveEnumData(string key, T defaultValue) : base(key, defaultValue) { }

    public SaveEnumData(string key, T defaultValue, EventEnum eventType) : base(key, defaultValue, eventType) { }

    public override T GetLocalValue(T defaultValue)
    {
        if (LocalSave.WrongKind(this, saveKey, LocalSave.HoldsString(saveKey), "text")) return defaultValue;
        var text = LocalSave.GetString(saveKey, defaultValue.ToString());
        var names = Enum.GetNames<T>();
        // Enum.Parse alone would also accept digits such as "7" and return an undeclared value, so
        // the exact name must match first.
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], text, StringComparison.Ordinal)) return Enum.Parse<T>(text);
        ErrLog("枚举转换发送错误 stringValue:" + text);
        return defaultValue;
    }

    /// <summary>
    /// A value without a declared name is written as digits, which GetLocalValue then rejects.
    /// </summary>
    public override void SetLocalValue() => LocalSave.SetString(saveKey, data.ToString());
}
