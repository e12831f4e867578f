using System.Numerics;
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Device;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Desktop;

/// <summary>
/// The showcase's physics pile: drops <see cref="StartBodies"/> round faces and candy boxes
/// onto the ground when it starts, and one more on each tap of the button (clicking and
/// buzzing), keeping at most <see cref="MaxBodies"/> by removing the oldest. A body that
/// leaves the bin and falls below <see cref="LostBelow"/> is removed.
/// </summary>
public sealed class ShowcasePile : Component
{
    public const int StartBodies = 24;
    public const int MaxBodies = 60;
    /// <summary>Seconds between the opening drops.</summary>
    public const float DropInterval = 0.05f;
    /// <summary>Half the width the bodies are dropped across, world units.</summary>
    public const float DropHalfWidth = 3.8f;
    /// <summary>Height the bodies are dropped from, world units.</summary>
    public const float DropHeight = -1.9f;

    /// <summary>Height under which a body has left the bin for good, world units.</summary>
    public const float LostBelow = -12f;

    private static readonly PhysicsMaterial2D Bouncy = new(friction: 0.5f, bounciness: 0.25f);
    private static readonly PhysicsMaterial2D Grippy = new(friction: 0.7f, bounciness: 0.05f);

    [NonSerialized] private readonly List<GameObject> _bodies = new();
    [NonSerialized] private int _dropped;

    public ShowcaseArt? Art;
    /// <summary>Shows the tap count and the bodies in the pile.</summary>
    public Text? Counter;
    public AudioSource? Sound;

    public int Taps { get; private set; }
    public int BodyCount => _bodies.Count;
    public IReadOnlyList<GameObject> Bodies => _bodies;

    protected override void Start()
    {
        ShowCount();
        StartRoutine(OpeningDrops());
    }

    protected override void Update()
    {
        if (Input.KeyPressed(KeyCode.Escape)) Log.Info("Showcase: Escape pressed");
        bool lost = false;
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            if (_bodies[i].Transform.Position.Y >= LostBelow) continue;
            Destroy(_bodies[i]);
            _bodies.RemoveAt(i);
            lost = true;
        }
        if (lost) ShowCount();
    }

    /// <summary>The button's handler: one more body, a click and a short buzz.</summary>
    public void OnTap()
    {
        Taps++;
        Drop();
        if (Sound is not null && Art is not null) Sound.PlayOneShot(Art.Click, 0.8f);
        Vibrator.Vibrate(60);
        ShowCount();
    }

    private IEnumerator<Wait> OpeningDrops()
    {
        for (int i = 0; i < StartBodies; i++)
        {
            Drop();
            yield return Wait.Seconds(DropInterval);
        }
        ShowCount();
    }

    private void Drop()
    {
        if (Art is null) return;
        int n = _dropped++;
        int colour = n % ShowcaseArt.BodyColours.Length;
        bool round = n % 3 != 2;
        var go = new GameObject(round ? $"Ball {n}" : $"Box {n}");
        go.Transform.Position = new Vector3(GameRandom.Range(-DropHalfWidth, DropHalfWidth), DropHeight + GameRandom.Range(0f, 0.5f), 0f);
        go.Transform.Angle = GameRandom.Range(-35f, 35f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = round ? Art.Balls[colour] : Art.Boxes[colour];
        sr.SortingOrder = 1;
        var body = go.AddComponent<Rigidbody2D>();
        body.AngularDrag = 0.3f;
        if (round)
        {
            var c = go.AddComponent<CircleCollider2D>();
            c.Radius = 0.37f;
            c.SharedMaterial = Bouncy;
        }
        else
        {
            var b = go.AddComponent<BoxCollider2D>();
            b.Size = new Vector2(0.7f, 0.7f);
            b.SharedMaterial = Grippy;
        }
        body.AngularVelocity = GameRandom.Range(-90f, 90f);
        _bodies.Add(go);
        if (_bodies.Count > MaxBodies)
        {
            Destroy(_bodies[0]);
            _bodies.RemoveAt(0);
        }
    }

    private void ShowCount()
    {
        if (Counter is null) return;
        string taps = Taps switch { 0 => "Not tapped yet", 1 => "Tapped once", _ => $"Tapped {Taps} times" };
        Counter.Value = $"{taps} · {_bodies.Count} bodies in the pile";
    }
}
