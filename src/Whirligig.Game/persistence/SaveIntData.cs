using System.Globalization;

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

    /// <summary>
    /// States the range the owner can hold: a stored value outside it reads as the nearer end, with
    /// an error naming the key. The store keeps what it holds until the value really changes.
    /// </summary>
    public SaveIntData Within(int min, int max)
    {
        if (data >= min && data <= max) return this;
        int kept = data < min ? min : max;
        ErrLog("the stored value of " + saveKey + ", " + data.ToString(CultureInfo.InvariantCulture) + ", is outside "
            + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture)
            + "; " + kept.ToString(CultureInfo.InvariantCulture) + " is used");
        data = kept;
        return this;
    }

    public override void SetLocalValue() => LocalSave.SetInt(saveKey, data);
}
