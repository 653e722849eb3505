/*
 * Connects SaveData<string> to LocalSave's text entries, replacing null with "" in both the
 * default it reads with and the data it writes.
 */
using System;

namespace ComponundWorld;

/// <summary>A string stored as is; equal only when ordinally equal.</summary>
public sealed class SaveString : SaveData<string>
{
    public SaveString(string key, string defaultValue) : base(key, defaultValue) { }

    public SaveString(string key, string defaultValue, EventEnum eventType) : base(key, defaultValue, eventType) { }

    public override string GetLocalValue(string defaultValue)
    {
        if (LocalSave.WrongKind(this, saveKey, LocalSave.HoldsString(saveKey), "text")) return defaultValue ?? "";
        return LocalSave.GetString(saveKey, defaultValue ?? "");
    }

    public override void SetLocalValue() => LocalSave.SetString(saveKey, data ?? "");

    /// <summary>
    /// Null and "" compare as different here, although SetLocalValue stores the same text for both.
    /// </summary>
    public override bool IsSame(string date, string value) => string.Equals(date, value, StringComparison.Ordinal);
}
