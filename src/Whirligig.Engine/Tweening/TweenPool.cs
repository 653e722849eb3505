namespace Whirligig.Engine.Tweening;

/// <summary>Free tweens of one kind. Counts are exposed so tests can check reuse.</summary>
internal static class TweenPool<T> where T : Tween, new()
{
    private static readonly Stack<T> free = new();

    public static int FreeCount => free.Count;

    /// <summary>How many objects of this kind were ever made.</summary>
    public static int CreatedCount { get; private set; }

    public static T Get()
    {
        if (free.TryPop(out T? tween))
        {
            tween.pooled = false;
            return tween;
        }
        CreatedCount++;
        // room to take every tween made back, and to run them all, so that neither ever grows in play
        free.EnsureCapacity(CreatedCount);
        TweenRunner.Reserve();
        return new T();
    }

    public static void Return(T tween) => free.Push(tween);
}
