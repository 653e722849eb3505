namespace Whirligig.Engine.Tweening;

/// <summary>
/// Moves a transform from where it is at the start through a list of points at an even speed along
/// the curve. A Catmull-Rom path passes through every point and ends exactly on the last.
/// </summary>
internal sealed class PathTweener : Tween
{
    // room for the game's paths (a few points, ten samples a segment), so that a pooled path does not grow its lists in play
    private readonly List<Vector3> waypoints = new(8);
    private readonly List<Vector3> samples = new(64);
    private readonly List<float> distances = new(64);
    private Transform? subject;
    private bool local;
    private PathType pathType;
    private int subdivisions;

    internal static PathTweener Start(Transform transform, Vector3[] points, float duration, PathType pathType, int subdivisionsPerSegment, bool local)
    {
        var tween = TweenPool<PathTweener>.Get();
        tween.subject = transform;
        tween.local = local;
        tween.pathType = pathType;
        tween.subdivisions = Math.Max(1, subdivisionsPerSegment);
        if (points != null)
            for (int i = 0; i < points.Length; i++) tween.waypoints.Add(points[i]);
        tween.SetTargetObject(transform);
        tween.Launch(duration);
        return tween;
    }

    internal override void OnFirstStart()
    {
        Vector3 from = subject == null ? Vector3.zero : local ? subject.localPosition : subject.position;
        waypoints.Insert(0, from);
        BuildSamples();
    }

    private void BuildSamples()
    {
        samples.Clear();
        distances.Clear();
        samples.Add(waypoints[0]);
        distances.Add(0f);
        int last = waypoints.Count - 1;
        for (int i = 0; i < last; i++)
        {
            if (pathType == PathType.CatmullRom)
            {
                Vector3 p0 = waypoints[Math.Max(0, i - 1)];
                Vector3 p1 = waypoints[i];
                Vector3 p2 = waypoints[i + 1];
                Vector3 p3 = waypoints[Math.Min(last, i + 2)];
                for (int s = 1; s < subdivisions; s++) AddSample(CatmullRom(p0, p1, p2, p3, s / (float)subdivisions));
            }
            // segment ends are the points themselves, not a curve's rounding of them
            AddSample(waypoints[i + 1]);
        }
    }

    private void AddSample(Vector3 point)
    {
        float along = distances[^1] + Vector3.Distance(samples[^1], point);
        samples.Add(point);
        distances.Add(along);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    internal override void EvaluateAt(long loopIndex, double loopTime, bool callbacks)
    {
        if (subject == null || samples.Count == 0) return;
        float p = duration > 0f ? (float)(loopTime / duration) : 1f;
        if (loopType == LoopType.Yoyo && (loopIndex & 1) == 1) p = 1f - p;
        float e = EaseFunctions.Evaluate(ease, p);
        Vector3 point = PointAt(e);
        if (loopType == LoopType.Incremental && loopIndex > 0) point += (samples[^1] - samples[0]) * loopIndex;
        if (local) subject.localPosition = point;
        else subject.position = point;
    }

    private Vector3 PointAt(float progress)
    {
        if (progress >= 1f || samples.Count == 1) return samples[^1];
        if (progress <= 0f) return samples[0];
        float total = distances[^1];
        float along = progress * total;
        // the first sample at or beyond the distance
        int lo = 1;
        int hi = distances.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] < along) lo = mid + 1;
            else hi = mid;
        }
        float d0 = distances[lo - 1];
        float span = distances[lo] - d0;
        float t = span > 0f ? (along - d0) / span : 1f;
        return Vector3.LerpUnclamped(samples[lo - 1], samples[lo], t);
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        waypoints.Clear();
        samples.Clear();
        distances.Clear();
        subject = null;
    }

    internal override void ReturnToPool() => TweenPool<PathTweener>.Return(this);
}
