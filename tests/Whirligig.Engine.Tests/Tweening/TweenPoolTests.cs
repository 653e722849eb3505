/*
 * Checks that finished tweens go back to their pools and are reused without carrying anything
 * over. One test reuses a heavily configured tween and looks for leftovers, one compares pool
 * counts after a sequence ends, and one measures allocation over many rounds. The shared delegates
 * are made once in the constructor, because a lambda that captures the instance would allocate
 * each time it was evaluated and spoil that measurement.
 */
using Whirligig.Engine.Tweening;

namespace Whirligig.Engine.Tests.Tweening;

public class TweenPoolTests : TweenFixture
{
    private float value;
    private int completions;
    private readonly Func<float> get;
    private readonly Action<float> set;
    private readonly Action countCompletion;

    public TweenPoolTests()
    {
        get = () => value;
        set = x => value = x;
        countCompletion = () => completions++;
    }

    /// <summary>
    /// A Tween reference may come to stand for a later tween once its object is reused, as
    /// Assert.Same shows. The handle was taken during the first use, so it stays inactive and its
    /// Kill does not touch the second.
    /// </summary>
    [Fact]
    public void A_reused_tween_starts_blank_and_stale_handles_do_not_reach_it()
    {
        Tween first = Tweens.To(get, set, 1f, 0.25f)
            .SetEase(Ease.InBack).SetDelay(0.125f).SetLoops(2, LoopType.Yoyo).SetUpdate(true).SetTarget(this)
            .OnStart(Note("old start")).OnUpdate(Note("old update")).OnComplete(Note("old complete")).OnKill(Note("old kill"));
        TweenHandle firstHandle = first;
        Run(1f);
        Log.Clear();
        Assert.False(firstHandle.IsActive);

        Tween second = Tweens.To(get, set, 5f, 0.5f);
        Assert.Same(first, second);
        Assert.False(firstHandle.IsActive);
        firstHandle.Kill();
        Assert.True(second.IsActive);

        Assert.Equal(Ease.OutQuad, second.ease);
        Assert.Equal(0f, second.Delay);
        Assert.Equal(1, second.Loops);
        Assert.Null(second.Target);
        value = 0f;
        // Only scaled time moves here, so progress shows that the old unscaled setting is gone.
        // Half the time under the default OutQuad gives 0.75 of 5, which is 3.75.
        Tick(0.25f, 0f);
        Assert.Equal(3.75f, value);
        Run(1f);
        Assert.Equal(5f, value);
        Assert.Empty(Log);
    }

    /// <summary>
    /// Created and free counts are compared with each other, not with fixed numbers, since the
    /// pools are static and shared by whatever else uses the same type.
    /// </summary>
    [Fact]
    public void Children_of_a_finished_sequence_go_back_to_their_pools_with_it()
    {
        Transform t = NewTransform();
        Tweens.Sequence().Append(t.DOMoveX(1f, 0.25f)).Append(t.DOMoveY(1f, 0.25f)).AppendCallback(countCompletion);
        Run(1f);
        Assert.Equal(1, completions);
        // nothing is in use any more: every object ever made is back in its pool
        Assert.Equal(TweenPool<Sequence>.CreatedCount, TweenPool<Sequence>.FreeCount);
        Assert.Equal(
            TweenPool<TargetTweener<Transform, float, FloatMath>>.CreatedCount,
            TweenPool<TargetTweener<Transform, float, FloatMath>>.FreeCount);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// A round plays plain, eased, rotating, looping, path and sequence tweens side by side. Its 40
    /// frames last about 0.67 s, longer than the slowest of them, the two 0.25 s scale loops, so
    /// nothing is left over for the next round.
    /// </summary>
    [Fact]
    public void Starting_and_finishing_tweens_allocates_nothing_once_warm()
    {
        Transform t = NewTransform();
        var path = new[] { new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 1f, 0f) };

        void Round()
        {
            Tweens.To(get, set, 1f, 0.25f).OnComplete(countCompletion);
            t.DOMove(new Vector3(1f, 2f, 3f), 0.25f).SetEase(Ease.OutBack);
            t.DOLocalRotate(new Vector3(0f, 0f, 360f), 0.25f, RotateMode.LocalAxisAdd);
            t.DOScale(2f, 0.25f).SetLoops(2, LoopType.Yoyo);
            t.DOLocalPath(path, 0.25f, PathType.CatmullRom);
            Tweens.Sequence()
                .Append(t.DOLocalMoveX(4f, 0.125f))
                .Join(Tweens.To(get, set, 0f, 0.125f))
                .AppendInterval(0.125f)
                .AppendCallback(countCompletion);
            Tweens.Delay(0.125f, countCompletion);
            for (int frame = 0; frame < 40; frame++) TweenRunner.Tick(1f / 60f, 1f / 60f);
        }

        // Five rounds fill the pools before measuring begins. The byte count covers this thread
        // only, so work on other threads does not disturb it.
        for (int i = 0; i < 5; i++) Round();
        completions = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Three callbacks count in each round (the first tween, the sequence and the delay), so
        // 100 rounds give 300.
        Assert.Equal(300, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
