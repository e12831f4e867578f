namespace CupidArcade.Platform.Animation;

/// <summary>
/// An authored animation: curves on transform and colour properties of the object and its
/// descendants, and events at set times. <see cref="Length"/> is in seconds; it defaults to the
/// longest curve or latest event when not given.
/// </summary>
public sealed class AnimationClip
{
    private float? _length;

    public AnimationClip(string name, float? length = null, bool loop = false)
    {
        Name = name;
        if (length is float l) Length = l;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public List<CurveBinding> Curves { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Seconds; a negative or NaN value is refused (the clip keeps its previous length).</summary>
    public float Length
    {
        get
        {
            if (_length is float l) return l;
            float max = 0f;
            foreach (var c in Curves) max = MathF.Max(max, c.Curve.Duration);
            foreach (var e in Events) max = MathF.Max(max, e.Time);
            return max;
        }
        set { if (value >= 0f) _length = value; }
    }

    public AnimationClip AddCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        Curves.Add(new CurveBinding(path, property, curve));
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        Events.Add(new AnimationEvent(time, functionName));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        Events.Add(e);
        return this;
    }

    public override string ToString() => $"AnimationClip({Name}, {Length}s{(Loop ? ", loop" : "")})";
}
