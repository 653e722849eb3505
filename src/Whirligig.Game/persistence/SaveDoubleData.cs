using System;
using System.Globalization;

namespace ComponundWorld;

/// <summary>
/// A double stored as en-US text with at most 15 significant digits ("G15"): 123456789.123456789
/// is written 123456789.123457 and reads back so after a restart. Text that does not parse, or
/// parses as no finite number ("NaN", "1e999"), reads as the default with an error naming the key:
/// every amount the game keeps is finite, and one NaN or infinity would spoil every sum it enters.
/// </summary>
public sealed class SaveDoubleData : SaveData<double>
{
    public SaveDoubleData(string key, double defaultValue) : base(key, defaultValue) { }

    public SaveDoubleData(string key, double defaultValue, EventEnum eventType) : base(key, defaultValue, eventType) { }

    public static string Format(double value) => value.ToString("G15", LocalSave.Culture);

    public override double GetLocalValue(double defaultValue)
    {
        if (LocalSave.WrongKind(this, saveKey, LocalSave.HoldsString(saveKey), "text")) return defaultValue;
        var text = LocalSave.GetString(saveKey, Format(defaultValue));
        if (double.TryParse(text, NumberStyles.Float, LocalSave.Culture, out var value))
        {
            if (double.IsFinite(value)) return value;
            ErrLog("the stored value of " + saveKey + " is no finite number: \"" + text + "\"; the default is used");
            return defaultValue;
        }
        ErrLog("the stored value of " + saveKey + " is not a number: \"" + text + "\"; the default is used");
        return defaultValue;
    }

    /// <summary>States the range the owner can hold (see <see cref="SaveData{T}.KeepWithin"/>).</summary>
    public SaveDoubleData Within(double min, double max)
    {
        KeepWithin(min, max);
        return this;
    }

    /// <summary>Room for the longest "G15" text, such as -1.23456789012346E-308.</summary>
    private readonly char[] text = new char[32];

    /// <summary>Formats into this value's own buffer, so that a balance written every production makes no string.</summary>
    public override void SetLocalValue()
    {
        if (data.TryFormat(text, out int length, "G15", LocalSave.Culture)) LocalSave.SetString(saveKey, text.AsSpan(0, length));
        else LocalSave.SetString(saveKey, Format(data));
    }
}
