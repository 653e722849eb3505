using Whirligig.Engine.Tweening;

namespace Whirligig.Engine.Tests.Tweening;

/// <summary>A fresh engine, and the tween runner stepped by hand with exact binary fractions of a second.</summary>
public abstract class TweenFixture : EngineFixture
{
    protected readonly List<string> Log = new();

    /// <summary>Game seconds stepped so far by <see cref="Run"/>.</summary>
    protected float Now { get; private set; }

    protected void Run(float seconds, float step = 0.125f)
    {
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++)
        {
            Now += step;
            TweenRunner.Tick(step, step);
        }
    }

    protected static void Tick(float deltaTime, float unscaledDeltaTime) => TweenRunner.Tick(deltaTime, unscaledDeltaTime);

    protected Action Note(string what) => () => Log.Add(what + "@" + Now.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));

    protected static Transform NewTransform(string name = "node") => new GameObject(name).transform;
}
