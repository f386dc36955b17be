namespace Hollowpine.Engine.Animation;

/// <summary>One key of a curve: a value at a time.</summary>
public readonly record struct Keyframe(float time, float value);

/// <summary>
/// A value over time through keys in time order. Between two keys the value eases from one to the
/// other (level at each key); before the first key and after the last it holds the end value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] sorted;

    public AnimationCurve(params Keyframe[] keys)
    {
        sorted = keys.OrderBy(k => k.time).ToArray();
    }

    public IReadOnlyList<Keyframe> keys => sorted;
    public int length => sorted.Length;
    public Keyframe this[int index] => sorted[index];

    public float Evaluate(float time)
    {
        if (sorted.Length == 0) return 0f;
        if (time <= sorted[0].time) return sorted[0].value;
        var last = sorted[^1];
        if (time >= last.time) return last.value;
        int i = 1;
        while (sorted[i].time < time) i++;
        var a = sorted[i - 1];
        var b = sorted[i];
        float span = b.time - a.time;
        float u = span > 0f ? (time - a.time) / span : 1f;
        float eased = u * u * (3f - 2f * u);
        return a.value + (b.value - a.value) * eased;
    }
}
