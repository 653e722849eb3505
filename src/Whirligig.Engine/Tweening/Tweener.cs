namespace Whirligig.Engine.Tweening;

/// <summary>A tween of one value from where it is at the start to an end value.</summary>
internal abstract class Tweener<T, TMath> : Tween
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    internal T startValue;
    internal T endValue;

    protected abstract T Read();

    protected abstract void Write(T value);

    internal override void OnFirstStart() => startValue = Read();

    internal override void EvaluateAt(long loopIndex, double loopTime, bool callbacks)
    {
        float p = duration > 0f ? (float)(loopTime / duration) : 1f;
        if (loopType == LoopType.Yoyo && (loopIndex & 1) == 1) p = 1f - p;
        float e = EaseFunctions.Evaluate(ease, p);
        T from = startValue;
        T to = endValue;
        if (loopType == LoopType.Incremental && loopIndex > 0)
        {
            from = TMath.Shift(startValue, startValue, endValue, loopIndex);
            to = TMath.Shift(endValue, startValue, endValue, loopIndex);
        }
        // the ends are written as given, never recomputed, so a tween lands exactly on its value
        Write(e == 1f ? to : e == 0f ? from : TMath.Lerp(from, to, e));
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        startValue = default;
        endValue = default;
    }
}
