/*
 * Keeps a tappable button and draws an animated test board around it. Update converts the pointer
 * to canvas coordinates and tracks presses; Append then writes the frame's commands into the
 * caller's list, reading the press state and label that Update left behind. Both call Fit first,
 * because ToScreen, ToRef and the drawing helpers depend on the scale and origin it stores.
 * Positions and sizes are given in canvas units and converted only as a command is filled in.
 */
using System.Numerics;
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Device;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Desktop;

/// <summary>
/// The showcase's content, laid out on the 1080 x 1920 reference canvas fitted into the
/// window: titles in several alignments, spinning swatches, a gradient polyline, fills of
/// every kind, a sprite and a button that clicks and buzzes. It appends its commands after
/// the scene's own (see <see cref="Current"/>).
/// </summary>
public sealed class ShowcaseBoard : Component
{
    private const float RefWidth = 1080f, RefHeight = 1920f;
    private const int WavePoints = 48;
    /// <summary>
    /// Shared by the hit test and the drawing, so the two cannot drift apart. The button covers x
    /// 260 to 820 and y 1485 to 1635.
    /// </summary>
    private static readonly Vector2 ButtonCenter = new(540, 1560), ButtonSize = new(560, 150);

    /// <summary>
    /// Reused to avoid an allocation each frame. The line command is given this array itself, so
    /// the commands must be consumed before the next Append overwrites the points.
    /// </summary>
    private readonly Vector2[] _wave = new Vector2[WavePoints];
    private readonly Sprite _sprite = new("showcase-sprite", 128, 128, new SpriteRecipe());
    private AudioClip? _click;
    /// <summary>
    /// Remembers that the current press began on the button; it says nothing about where the
    /// pointer is now.
    /// </summary>
    private bool _pressedOnButton;
    private int _taps;
    /// <summary>
    /// Rebuilt only when the count changes, so drawing a frame formats no string.
    /// </summary>
    private string _tapLabel = "Tap me";
    private float _scale = 1f;
    private Vector2 _origin;

    /// <summary>The board of the running showcase, if any; the window host draws it after the scene.</summary>
    public static ShowcaseBoard? Current { get; private set; }

    protected internal override void Awake() => _click = MakeClick();
    protected internal override void OnEnable() => Current = this;
    /// <summary>
    /// Clears the slot only if this board still holds it: when a second board is enabled before the
    /// first is disabled, the second stays current.
    /// </summary>
    protected internal override void OnDisable() { if (Current == this) Current = null; }

    protected internal override void Update()
    {
        Fit();
        // Input counts y from the bottom and the canvas from the top, hence the flip. In a 1080 x
        // 1920 window, a pointer at y 360 becomes 1560, the button's centre line.
        var pointer = ToRef(new Vector2(Input.PointerPosition.X, Screen.Height - Input.PointerPosition.Y));
        bool over = Inside(pointer, ButtonCenter, ButtonSize);
        // Handled before the release, so a press and release within one frame still count as a
        // tap. A press elsewhere stores false, and sliding onto the button afterwards does not arm
        // it.
        if (Input.PointerDownThisFrame) _pressedOnButton = over;
        if (Input.PointerUpThisFrame)
        {
            if (_pressedOnButton && over)
            {
                _taps++;
                _tapLabel = _taps == 1 ? "Tapped once" : $"Tapped {_taps} times";
                if (_click is not null) Engine.Current.Device.PlayClip(_click, 0.8f, loop: false);
                Vibrator.Vibrate(100);
            }
            // Reset on every release, on or off the button, so an abandoned press cannot complete
            // a later one.
            _pressedOnButton = false;
        }
        if (Input.KeyPressed(KeyCode.Escape)) Log.Info("Showcase: Escape pressed");
    }

    /// <summary>Appends this frame's commands (screen pixels, top left, y down).</summary>
    public void Append(DrawList list)
    {
        // Repeated here so that drawing uses the present window size even if it changed since
        // Update.
        Fit();
        float t = Time.RealTime;

        Text(list, "CupidArcade", new(540, 190), new(1000, 160), 120, Color.White, TextAlign.Center);
        Text(list, "platform showcase", new(540, 300), new(1000, 70), 52, Color.FromHex(0xFFB3D1), TextAlign.Center);

        // Added before the texts so that it lies behind them. The three labels share one box, 20
        // units in from the panel's sides and 15 from its top and bottom, and differ in alignment.
        Rect(list, new(540, 500), new(920, 220), 0f, Color.FromHex(0x1D1F45));
        Text(list, "top left", new(540, 500), new(880, 190), 40, Color.FromHex(0xA8E6FF), TextAlign.TopLeft);
        Text(list, "centre", new(540, 500), new(880, 190), 56, Color.FromHex(0xFFF3A8), TextAlign.Center);
        Text(list, "bottom right", new(540, 500), new(880, 190), 40, Color.FromHex(0xC8FFB0), TextAlign.BottomRight);

        for (int i = 0; i < 12; i++)
        {
            // Hue advances by a twelfth and stops at 11/12, because a hue of 1 would repeat the
            // red of 0.
            var c = Hsv(i / 12f, 0.65f, 1f);
            float x = 120 + i * 76;
            Rect(list, new(x, 730), new(56, 56), t * 60f + i * 15f, c);
        }

        for (int i = 0; i < WavePoints; i++)
        {
            // Dividing by one less than the point count puts the first point at 90 and the last
            // exactly at 990.
            float x = 90 + i * (900f / (WavePoints - 1));
            float y = 900 + MathF.Sin(i * 0.28f + t * 2.5f) * 60f;
            _wave[i] = ToScreen(new(x, y));
        }
        // The ref matters: the assignments below fill the list's own entry, where a plain variable
        // would fill a copy.
        ref var line = ref list.Add();
        line.Kind = DrawKind.Line;
        line.Points = _wave;
        line.PointCount = WavePoints;
        line.Width = 18f * _scale;
        line.Color = Color.FromHex(0xFF5C9D);
        line.EndColor = Color.FromHex(0x5CE1FF);
        line.Source = this;

        // Maps the sine's -1 to 1 onto 0 to 1, one sweep up and down in about 4.8 seconds, and
        // drives all three fills below.
        float amount = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
        Rect(list, new(540, 1090), new(820, 56), 0f, Color.FromHex(0x1D1F45));
        Filled(list, null, new(540, 1090), new(800, 40), Color.FromHex(0x7CF29A), FillMethod.Horizontal, amount);
        Rect(list, new(300, 1290), new(170, 170), 0f, Color.FromHex(0x1D1F45));
        Filled(list, null, new(300, 1290), new(160, 160), Color.FromHex(0xFFC75C), FillMethod.Vertical, amount);
        Rect(list, new(540, 1290), new(170, 170), 0f, Color.FromHex(0x1D1F45));
        Filled(list, null, new(540, 1290), new(160, 160), Color.FromHex(0xB48CFF), FillMethod.Radial360, amount);
        Rect(list, new(780, 1290), new(170, 170), 0f, Color.FromHex(0x1D1F45));
        // The negative width is deliberate input: Filled scales it with its sign intact, so the
        // command receives a negative X.
        Filled(list, _sprite, new(780, 1290), new(-160, 160), Color.White, FillMethod.None, 1f);
        Text(list, "fills and a sprite", new(540, 1410), new(900, 50), 34, Color.FromHex(0xC9CBF2), TextAlign.Center);

        var pointer = ToRef(new Vector2(Input.PointerPosition.X, Screen.Height - Input.PointerPosition.Y));
        // The button looks pressed only while the pointer is held over it. Sliding off raises it
        // and sliding back lowers it again, matching what a release would do in Update.
        bool pressed = _pressedOnButton && Input.IsPointerDown && Inside(pointer, ButtonCenter, ButtonSize);
        Rect(list, ButtonCenter + new Vector2(0, 10), ButtonSize, 0f, Color.FromHex(0xB0306A));
        // Pressing lowers the face and label by 6 of the base's 10 units, leaving 4 visible. The
        // hit area stays where it is.
        Rect(list, ButtonCenter + new Vector2(0, pressed ? 6 : 0), ButtonSize, 0f, pressed ? Color.FromHex(0xE0508F) : Color.FromHex(0xFF6FAE));
        Text(list, _tapLabel, ButtonCenter + new Vector2(0, pressed ? 6 : 0), ButtonSize, 60, Color.White, TextAlign.Center);

        Text(list, "Esc and F11 reach the game; F11 toggles full screen", new(540, 1840), new(1040, 60), 30,
            Color.FromHex(0x9A9CD0), TextAlign.Center);
    }

    // ---- layout on the reference canvas ----

    private void Fit()
    {
        // The smaller ratio keeps the whole canvas visible, and the spare space is halved. A 1920
        // x 1080 window gives scale 0.5625, a canvas 607.5 pixels wide and an origin of (656.25,
        // 0).
        _scale = Math.Min(Screen.Width / RefWidth, Screen.Height / RefHeight);
        _origin = new Vector2((Screen.Width - RefWidth * _scale) * 0.5f, (Screen.Height - RefHeight * _scale) * 0.5f);
    }

    private Vector2 ToScreen(Vector2 r) => _origin + r * _scale;
    /// <summary>
    /// Undoes ToScreen. A window with no width or height gives scale 0, where dividing would fail,
    /// so the result is the canvas corner, which is outside the button.
    /// </summary>
    private Vector2 ToRef(Vector2 s) => _scale > 0f ? (s - _origin) / _scale : Vector2.Zero;

    private static bool Inside(Vector2 p, Vector2 center, Vector2 size) =>
        MathF.Abs(p.X - center.X) <= size.X * 0.5f && MathF.Abs(p.Y - center.Y) <= size.Y * 0.5f;

    private void Rect(DrawList list, Vector2 center, Vector2 size, float rotation, Color color)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Rect;
        c.Center = ToScreen(center);
        c.Size = size * _scale;
        c.Rotation = rotation;
        c.Color = color;
        c.FillAmount = 1f;
        c.Source = this;
    }

    private void Filled(DrawList list, Sprite? sprite, Vector2 center, Vector2 size, Color color, FillMethod fill, float amount)
    {
        ref var c = ref list.Add();
        // No sprite means a plain coloured rectangle, so the same fill methods work with or
        // without a picture.
        c.Kind = sprite is null ? DrawKind.Rect : DrawKind.Sprite;
        c.Sprite = sprite;
        c.Center = ToScreen(center);
        c.Size = size * _scale;
        c.Color = color;
        c.Fill = fill;
        c.FillAmount = amount;
        c.Source = this;
    }

    private void Text(DrawList list, string text, Vector2 center, Vector2 size, float fontSize, Color color, TextAlign align)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Text;
        c.Text = text;
        c.Center = ToScreen(center);
        c.Size = size * _scale;
        // Scaled like the box, so text keeps its proportion to the layout at any window size.
        c.FontSize = fontSize * _scale;
        c.Color = color;
        c.Align = align;
        c.Source = this;
    }

    private static Color Hsv(float h, float s, float v)
    {
        // Each channel is a clamped ramp over the hue circle, then mixed towards white by the
        // saturation. Hue 1/12 gives ramps 1, 0.5 and 0; with saturation 0.65 and value 1 the
        // colour is (1, 0.675, 0.35).
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(v * (1f - s + s * r), v * (1f - s + s * g), v * (1f - s + s * b));
    }

    /// <summary>A short plucked click: a decaying 880 Hz tone with a touch of its octave.</summary>
    private static AudioClip MakeClick()
    {
        const int rate = 44100;
        // Multiplying before the integer division gives exactly 3528 samples, 80 milliseconds.
        var samples = new float[rate * 8 / 100];
        for (int i = 0; i < samples.Length; i++)
        {
            float time = i / (float)rate;
            // Falls from 1 to about 0.03 at the last sample, so the cut at the end is slight; a
            // slower decay would need a longer buffer. The weights 0.7 and 0.3 keep the sum within
            // -1 to 1.
            float env = MathF.Exp(-time * 45f);
            samples[i] = env * (0.7f * MathF.Sin(2f * MathF.PI * 880f * time) + 0.3f * MathF.Sin(2f * MathF.PI * 1760f * time));
        }
        return new AudioClip("showcase-click", samples, rate);
    }
}
