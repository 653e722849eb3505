using System.Collections;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>Runs resumable routines on behalf of plain objects, which cannot run them themselves.</summary>
public sealed class CoDelegator : SingletonMonoBehavior<CoDelegator>
{
    /// <summary>Runs the routine on the delegator; the handle stops it.</summary>
    public static Coroutine Run(IEnumerator routine) => Instance.StartCoroutine(routine);

    public static void Stop(IEnumerator routine) => Instance.StopCoroutine(routine);

    public static void Stop(Coroutine routine) => Instance.StopCoroutine(routine);

    /// <summary>Stops the routines started under that method name.</summary>
    public static void Stop(string methodName) => Instance.StopCoroutine(methodName);
}
