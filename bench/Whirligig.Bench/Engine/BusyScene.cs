using System.Collections;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.Tweening;

namespace Whirligig.Bench.Engine;

/// <summary>
/// A scene as busy as the engine figures ask: 2,000 live behaviours (half with an Update), 500
/// endless tweens and 100 routines waiting on game time. Built on a fresh headless host.
/// </summary>
public sealed class BusyScene : IDisposable
{
    private readonly HeadlessHost host;

    public sealed class Spinner : Behaviour
    {
        protected internal override void Update() => transform.localPosition += new Vector3(0f, Time.deltaTime, 0f);
    }

    public sealed class Idle : Behaviour
    {
    }

    public sealed class Waiter : Behaviour
    {
        private static readonly WaitForSeconds longWait = new(1e6f);

        protected internal override void Start() => StartCoroutine(Wait());

        private static IEnumerator Wait()
        {
            while (true) yield return longWait;
        }
    }

    public BusyScene(bool busy)
    {
        host = new HeadlessHost().Boot();
        if (!busy) return;
        var root = new GameObject("Root");
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("B" + i);
            go.transform.SetParent(root.transform, false);
            if (i % 2 == 0) go.AddComponent<Spinner>();
            else go.AddComponent<Idle>();
            if (i < 500) go.transform.DOLocalMoveX(10f, 1f).SetLoops(-1, LoopType.Yoyo);
            if (i < 100) go.AddComponent<Waiter>();
        }
        host.Step(5);
    }

    public void Frame() => host.Step();

    public void Dispose() => host.Dispose();
}
