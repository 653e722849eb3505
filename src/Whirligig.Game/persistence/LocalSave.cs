using System;
using System.Collections.Generic;
using System.Globalization;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Every persisted value, in creation order, and the flush that writes the changed ones once a
/// frame and then has the store commit them together.
/// </summary>
public sealed class LocalSave : Singleton<LocalSave>
{
    /// <summary>Numbers are stored as en-US text whatever the thread's culture.</summary>
    public static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("en-US");

    public readonly List<BaseSaveData> list = new();

    private static IPreferenceStore Store => EngineServices.Preferences;

    /// <summary>True once the save was replaced under the running game (an import, a reset): nothing it holds may be written until it starts again.</summary>
    public bool IsSuspended { get; private set; }

    public void Register(BaseSaveData value) => list.Add(value);

    public void Suspend() => IsSuspended = true;

    /// <summary>The flush: writes every value changed since the last one, then commits the store.</summary>
    public void OnUpdate()
    {
        if (IsSuspended) return;
        for (int i = 0; i < list.Count; i++) list[i].OnUpdate();
        var store = Store;
        if (store.IsDirty) store.Save();
    }

    /// <summary>Erases the whole store; every value then holds its default. Raises no events.</summary>
    public void ResetAllData()
    {
        DeleteAll();
        for (int i = 0; i < list.Count; i++) list[i].DeleteAll();
    }

    public static void DeleteAll() => Store.DeleteAll();

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    /// <summary>True only when the stored integer is exactly 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static bool HasKey(string key) => Store.HasKey(key);

    // The store answers a key of another kind with the default it is given: two different defaults
    // that come back equal can only be the stored value.
    /// <summary>True when the key holds an integer.</summary>
    public static bool HoldsInt(string key) => Store.GetInt(key, 0) == Store.GetInt(key, 1);

    /// <summary>True when the key holds a float.</summary>
    public static bool HoldsFloat(string key) => BitConverter.SingleToInt32Bits(Store.GetFloat(key, 0f)) == BitConverter.SingleToInt32Bits(Store.GetFloat(key, 1f));

    /// <summary>True when the key holds text.</summary>
    public static bool HoldsString(string key) => !ReferenceEquals(Store.GetString(key, NoText), NoText);

    /// <summary>A default no stored text can be: only this instance is it.</summary>
    private static readonly string NoText = new('\u0001', 1);

    /// <summary>
    /// The error for a key that holds another kind of value than its owner reads (the default is
    /// used); false when the key is absent or of the right kind.
    /// </summary>
    internal static bool WrongKind(BaseSaveData value, string key, bool rightKind, string kind)
    {
        if (rightKind || !Store.HasKey(key)) return false;
        value.ErrLog("the stored value of " + key + " is not " + kind + "; the default is used");
        return true;
    }

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Stores text formatted into a caller's buffer, making no string.</summary>
    public static void SetString(string key, ReadOnlySpan<char> value) => Store.SetString(key, value);

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);
}
