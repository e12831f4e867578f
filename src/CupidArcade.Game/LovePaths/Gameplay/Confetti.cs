using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>
/// Confetti over the win popup: its child images fall and spin across the canvas, wrapping to the
/// top, while the object is active. Positions are canvas units; nothing is allocated per frame.
/// </summary>
public sealed class Confetti : Component
{
    /// <summary>Fall speed range, canvas units per second.</summary>
    public float _minSpeed = 260f, _maxSpeed = 520f;
    [NonSerialized] private float[] _speed = Array.Empty<float>();
    [NonSerialized] private float[] _spin = Array.Empty<float>();
    [NonSerialized] private float[] _sway = Array.Empty<float>();

    protected override void OnEnable()
    {
        int n = Transform.ChildCount;
        if (_speed.Length != n) { _speed = new float[n]; _spin = new float[n]; _sway = new float[n]; }
        for (int i = 0; i < n; i++)
        {
            _speed[i] = GameRandom.Range(_minSpeed, _maxSpeed);
            _spin[i] = GameRandom.Range(-360f, 360f);
            _sway[i] = GameRandom.Range(0f, 6.28f);
            var rt = RectTransform.Of(Transform.GetChild(i).GameObject);
            rt.AnchoredPosition = new Vector2(GameRandom.Range(-520f, 520f), GameRandom.Range(960f, 2200f));
        }
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < Transform.ChildCount && i < _speed.Length; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            _sway[i] += dt * 2f;
            var p = rt.AnchoredPosition;
            p.Y -= _speed[i] * dt;
            p.X += MathF.Sin(_sway[i]) * 60f * dt;
            if (p.Y < -1000f) p.Y += 2000f;
            rt.AnchoredPosition = p;
            child.LocalAngle += _spin[i] * dt;
        }
    }
}
