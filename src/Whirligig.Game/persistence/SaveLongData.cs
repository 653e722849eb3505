using System;
using System.Globalization;

namespace ComponundWorld;

/// <summary>
/// A 64-bit integer stored as decimal text. Text that does not parse reads as the default, with an
/// error naming the key.
/// </summary>
public sealed class SaveLongData : SaveData<long>
{
    public SaveLongData(string key, long defaultValue) : base(key, defaultValue) { }

    public SaveLongData(string key, long defaultValue, EventEnum eventType) : base(key, defaultValue, eventType) { }

    public static string Format(long value) => value.ToString(LocalSave.Culture);

    public override long GetLocalValue(long defaultValue)
    {
        if (LocalSave.WrongKind(this, saveKey, LocalSave.HoldsString(saveKey), "text")) return defaultValue;
        var text = LocalSave.GetString(saveKey, Format(defaultValue));
        if (long.TryParse(text, NumberStyles.Integer, LocalSave.Culture, out var value)) return value;
        ErrLog("the stored value of " + saveKey + " is not a whole number: \"" + text + "\"; the default is used");
        return defaultValue;
    }

    /// <summary>States the range the owner can hold (see <see cref="SaveData{T}.KeepWithin"/>).</summary>
    public SaveLongData Within(long min, long max)
    {
        KeepWithin(min, max);
        return this;
    }

    /// <summary>Room for the longest text, -9223372036854775808.</summary>
    private readonly char[] text = new char[24];

    /// <summary>Formats into this value's own buffer, so that a write makes no string.</summary>
    public override void SetLocalValue()
    {
        if (data.TryFormat(text, out int length, default, LocalSave.Culture)) LocalSave.SetString(saveKey, text.AsSpan(0, length));
        else LocalSave.SetString(saveKey, Format(data));
    }
}
