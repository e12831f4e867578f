using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// The aim aid: the last arrow's flight drawn as a dotted line that stays where the arrow went
/// until the next release, so the next shot can be a correction instead of a guess. It only ever
/// shows a path already flown. At a release the old dots fade out; the new arrow lays its dots as
/// it flies, fainter towards the bow. The dots are a fixed pool made once, so a flight allocates
/// nothing.
/// </summary>
public sealed class FlightTrace : Component
{
    /// <summary>The dot picture.</summary>
    public Sprite? _dot;
    public int _sortingOrder;
    /// <summary>Most dots of one flight (default 90).</summary>
    public int MaxDots = 90;
    /// <summary>World units flown between dots (default 0.3).</summary>
    public float Spacing = 0.3f;
    /// <summary>World size of a dot (default 0.17).</summary>
    public float DotSize = 0.17f;
    /// <summary>Seconds the old dots take to fade after a release (default 0.25).</summary>
    public float FadeTime = 0.25f;
    public const float NearAlpha = 0.45f, FarAlpha = 0.95f;

    [NonSerialized] private SpriteRenderer[] _dots = Array.Empty<SpriteRenderer>();
    [NonSerialized] private int _count;
    [NonSerialized] private HLProjectile? _arrow;
    [NonSerialized] private Vector2 _lastDot;
    [NonSerialized] private float _fade = -1f;

    /// <summary>Dots on screen now.</summary>
    public int DotCount => _count;
    /// <summary>True while the dots belong to an arrow still in the air.</summary>
    public bool Following => _arrow is not null;
    /// <summary>True while the previous flight's dots are fading out.</summary>
    public bool Fading => _fade >= 0f;
    /// <summary>World position of dot <paramref name="i"/>, the first nearest the bow.</summary>
    public Vector2 Dot(int i) => _dots[i].Transform.Position2D;

    protected override void Awake()
    {
        _dots = new SpriteRenderer[Math.Max(1, MaxDots)];
        for (int i = 0; i < _dots.Length; i++)
        {
            var go = new GameObject("Dot", Transform);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = _dot;
            r.SortingOrder = _sortingOrder;
            r.Size = new Vector2(DotSize, DotSize);
            go.SetActive(false);
            _dots[i] = r;
        }
    }

    /// <summary>A release: the last flight's dots start to fade.</summary>
    public void Release()
    {
        _arrow = null;
        if (_count > 0) _fade = 0f;
    }

    /// <summary>A new arrow left the bow: its flight replaces whatever is left of the last one.</summary>
    public void Follow(HLProjectile arrow)
    {
        Clear();
        _arrow = arrow;
        _lastDot = arrow.Transform.Position2D;
    }

    private void Clear()
    {
        for (int i = 0; i < _count; i++) _dots[i].GameObject.SetActive(false);
        _count = 0;
        _fade = -1f;
    }

    protected override void LateUpdate()
    {
        if (_fade >= 0f)
        {
            _fade += Time.DeltaTime;
            if (_fade >= FadeTime) Clear();
            else Shade(1f - _fade / FadeTime);
        }
        if (_arrow is null) return;
        if (!Alive(_arrow) || !_arrow.IsFire)
        {
            // Landed (or gone): the dots stay where it flew.
            _arrow = null;
            return;
        }
        var p = _arrow.Transform.Position2D;
        float d = Vector2.Distance(p, _lastDot);
        if (!float.IsFinite(d)) return;
        while (d >= Spacing && _count < _dots.Length)
        {
            _lastDot += (p - _lastDot) * (Spacing / d);
            d -= Spacing;
            var dot = _dots[_count++];
            dot.Transform.Position = new Vector3(_lastDot, 0f);
            dot.GameObject.SetActive(true);
        }
        Shade(1f);
    }

    // Fainter towards the bow, so the eye runs to where the arrow went.
    private void Shade(float alpha)
    {
        for (int i = 0; i < _count; i++)
        {
            float t = _count > 1 ? i / (float)(_count - 1) : 1f;
            _dots[i].Color = Color.White.WithAlpha(alpha * (NearAlpha + (FarAlpha - NearAlpha) * t));
        }
    }
}
