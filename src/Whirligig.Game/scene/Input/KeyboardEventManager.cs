using System;
using System.Collections.Generic;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>Calls a key's callback on the frame the key is released; one callback per key, the last one set wins.</summary>
public sealed class KeyboardEventManager : SingletonMonoBehavior<KeyboardEventManager>
{
    [RuntimeOnly] public Dictionary<KeyCode, Action> keyEventDict = new();

    // the keys are copied out before the callbacks run, so a callback may add or remove entries
    private readonly List<KeyCode> keys = new();

    public void AddButtonEvent(KeyCode key, Action? callback)
    {
        if (callback == null)
        {
            keyEventDict.Remove(key);
            return;
        }
        keyEventDict[key] = callback;
    }

    public void RemoveButtonEvent(KeyCode key) => keyEventDict.Remove(key);

    protected override void Update()
    {
        if (keyEventDict.Count == 0) return;
        keys.Clear();
        foreach (var key in keyEventDict.Keys) keys.Add(key);
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (Input.GetKeyUp(key) && keyEventDict.TryGetValue(key, out var callback)) callback();
        }
    }
}
