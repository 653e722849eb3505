/*
 * Gives tests one ordered record of calls across several objects, since each override appends to
 * the same static list at the moment it is called.
 */
using Whirligig.Engine;

namespace Whirligig.Engine.Tests.Scene;

/// <summary>Writes every lifecycle call it receives into a shared log as "name.Phase".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Shared by all instances and not emptied here, so a test that compares the whole list clears
    /// it first.
    /// </summary>
    public static readonly List<string> Log = new();

    protected internal override void Awake() => Log.Add(gameObject.name + ".Awake");
    protected internal override void OnEnable() => Log.Add(gameObject.name + ".OnEnable");
    protected internal override void Start() => Log.Add(gameObject.name + ".Start");
    protected internal override void Update() => Log.Add(gameObject.name + ".Update");
    protected internal override void LateUpdate() => Log.Add(gameObject.name + ".LateUpdate");
    protected internal override void OnDisable() => Log.Add(gameObject.name + ".OnDisable");
    protected internal override void OnDestroy() => Log.Add(gameObject.name + ".OnDestroy");
}
