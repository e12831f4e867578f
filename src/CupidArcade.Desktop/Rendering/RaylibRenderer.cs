using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using Raylib_cs;
using Color = CupidArcade.Platform.Core.Color;
using RColor = Raylib_cs.Color;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// Turns a draw list (screen pixels, top left, y down, back to front) into raylib draw calls:
/// textured sprite quads with tint, mirroring, rotation and fills; rotated rectangles; aligned
/// TTF text; thick gradient polylines with round joins; nested clip rectangles as scissor boxes
/// (see <see cref="ClipStack"/>). The whole window is cleared with the main camera's background:
/// the scenes fill any window shape themselves, so there are no bars; or, when the back buffer
/// still holds the last frame, only the boxes that changed are cleared and redrawn. A command
/// that fails is skipped with one warning per kind; nothing throws out of the frame.
/// Once a frame, on the main thread: <see cref="Prepare"/> (the textures the list needs),
/// <see cref="Draw"/> between BeginDrawing and EndDrawing when the frame is drawn at all, then
/// <see cref="EndFrame"/>.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private const int RlQuads = 0x0007;
    private readonly TextureCache _textures;
    private readonly RaylibFont _font;
    private readonly Vector2[] _fan = new Vector2[QuadGeometry.MaxRadialPoints];
    private readonly HashSet<DrawKind> _warned = new();
    private readonly ClipStack _clips = new();
    private int _width, _height;
    private int _drawnTextures = -1;
    private bool _incomplete, _partial;

    private readonly Texture2D _white;

    public RaylibRenderer(RaylibFont font, TextureCache textures)
    {
        _font = font;
        _textures = textures;
        _white = RaylibTextureDevice.Texture(textures.White);
    }

    public RaylibFont Font => _font;
    public TextureCache Textures => _textures;

    /// <summary>
    /// The picture on screen is not what the list would draw now: a texture arrived or was
    /// repainted since it was drawn, or it left out a sprite still being painted or drew text from
    /// the start-up atlas while its glyphs were made. Such a frame is drawn even if its list is unchanged.
    /// </summary>
    public bool Stale => _incomplete || _textures.Created != _drawnTextures;

    /// <summary>Makes or starts the textures of the list's sprites; every frame, drawn or not, so uploads and releases keep their pace.</summary>
    public void Prepare(DrawList list) => _textures.Prepare(list);

    /// <summary>After the frame, drawn or not: frees what the scene left (see <see cref="TextureCache.EndFrame"/>).</summary>
    public void EndFrame() => _textures.EndFrame();

    /// <summary>Pixel offset of the whole view this frame (the vibration shake).</summary>
    public Vector2 ViewOffset { get; set; }

    /// <summary>
    /// Draws the list: the whole window, or when <paramref name="changed"/> holds boxes (the back
    /// buffer still showing the last frame), only those: each is cleared and gets every command
    /// whose box (<paramref name="boxes"/>, index for index) touches it, back to front, scissored to it.
    /// </summary>
    public void Draw(DrawList list, Color background, int width, int height, ReadOnlySpan<PixelBox> changed = default, ReadOnlySpan<PixelBox> boxes = default)
    {
        long late = _textures.LateSpriteFrames;
        _font.BeginFrame();
        (_width, _height) = (width, height);
        var clear = ToRaylib(background.WithAlpha(1f));
        // The list is in framebuffer pixels: project them straight onto it, past raylib's own
        // high-DPI screen scaling (at scale 1 these are raylib's own matrices).
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Translatef(ViewOffset.X, ViewOffset.Y, 0f);
        var window = new PixelBox(0, 0, width, height);
        if (boxes.Length != list.Count) boxes = default;
        Frames++;
        if (changed.IsEmpty)
        {
            Raylib.ClearBackground(clear);
            Cleared += 1.0;
            _partial = false;
            _clips.Reset(width, height, ViewOffset);
            Pass(list, window, boxes, whole: true);
            // A list that leaves clips open must not clip the next frame's clear.
            if (_clips.Depth > 0) Raylib.EndScissorMode();
        }
        else
        {
            _partial = true;
            DrawnInPart++;
            foreach (var b in changed)
            {
                var area = new PixelRect(b.X0, b.Y0, b.Width, b.Height);
                Scissor(area);
                Raylib.ClearBackground(clear);
                Cleared += Share(b.Area, window);
                _clips.Reset(area, ViewOffset);
                Pass(list, b, boxes, whole: false);
            }
            Raylib.EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.LoadIdentity();
        _incomplete = _textures.LateSpriteFrames != late || _font.DrewProvisional;
        _drawnTextures = _textures.Created;
    }

    /// <summary>One pass over the list: all of it, or only the commands whose box touches <paramref name="area"/>.</summary>
    private void Pass(DrawList list, PixelBox area, ReadOnlySpan<PixelBox> boxes, bool whole)
    {
        long filled = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            try
            {
                if (c.Kind == DrawKind.ClipPush) Scissor(_clips.Push(c.Center, c.Size));
                else if (c.Kind == DrawKind.ClipPop) PopClip();
                else if (boxes.IsEmpty) DrawOne(ref c);
                else if (whole || boxes[i].Overlaps(area))
                {
                    filled += PixelBox.Intersect(boxes[i], area).Area;
                    DrawOne(ref c);
                }
            }
            catch (Exception ex)
            {
                if (_warned.Add(c.Kind)) Log.Warning($"Drawing a {c.Kind} command failed ({ex.GetType().Name}: {ex.Message}); such commands are skipped");
            }
        }
        Filled += Share(filled, new PixelBox(0, 0, Math.Max(1, _width), Math.Max(1, _height)));
    }

    /// <summary>Frames drawn, those drawn in part, and the windows' worth of pixels their commands' boxes covered and their clears cleared (a layer over the whole window is 1).</summary>
    public long Frames { get; private set; }
    public long DrawnInPart { get; private set; }
    public double Filled { get; private set; }
    public double Cleared { get; private set; }

    private static double Share(long area, PixelBox window) => window.Area > 0 ? (double)area / window.Area : 0;

    private void PopClip()
    {
        if (!_clips.Pop()) return;
        // A part of the window redrawn stays scissored to that part.
        if (_clips.Depth > 0 || _partial) Scissor(_clips.Current);
        else Raylib.EndScissorMode();
    }

    /// <summary>Scissors to a box in framebuffer pixels, top left (GL counts from the bottom); raylib's own call would scale it by the desktop scale.</summary>
    private void Scissor(PixelRect box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, _height - (box.Y + box.Height), box.Width, box.Height);
    }

    private void DrawOne(ref DrawCommand c)
    {
        if (!Finite(c.Center) || !Finite(c.Size) || !float.IsFinite(c.Rotation)) return;
        switch (c.Kind)
        {
            case DrawKind.Sprite:
                if (c.Sprite is null) DrawQuad(_white, ref c);
                else if (_textures.TryGet(c.Sprite, out var texture)) DrawQuad(RaylibTextureDevice.Texture(texture), ref c);
                break;
            case DrawKind.Rect:
                DrawQuad(_white, ref c);
                break;
            case DrawKind.Text:
                if (c.Text is { Length: > 0 } text) _font.Draw(text, c.Center, c.Size, c.FontSize, c.Align, c.Rotation, ToRaylib(c.Color));
                break;
            case DrawKind.Line:
                DrawLine(ref c);
                break;
        }
    }

    private void DrawQuad(Texture2D texture, ref DrawCommand c)
    {
        if (c.Size.X == 0f || c.Size.Y == 0f || c.Color.A <= 0f) return;
        var tint = ToRaylib(c.Color);
        if (c.Fill == FillMethod.Radial360)
        {
            DrawRadial(texture, ref c, tint);
            return;
        }
        var piece = QuadGeometry.LinearPiece(c.Size, c.Fill, c.FillAmount);
        if (piece.IsEmpty) return;
        float tw = texture.Width, th = texture.Height;
        var source = new Rectangle(
            piece.FracMin.X * tw, piece.FracMin.Y * th,
            (piece.FracMax.X - piece.FracMin.X) * tw * (c.Size.X < 0f ? -1f : 1f),
            (piece.FracMax.Y - piece.FracMin.Y) * th * (c.Size.Y < 0f ? -1f : 1f));
        var size = piece.LocalMax - piece.LocalMin;
        var dest = new Rectangle(c.Center.X, c.Center.Y, size.X, size.Y);
        Raylib.DrawTexturePro(texture, source, dest, -piece.LocalMin, c.Rotation, tint);
    }

    /// <summary>A radial fill as a textured fan of quads (each a triangle with its last corner doubled).</summary>
    private void DrawRadial(Texture2D texture, ref DrawCommand c, RColor tint)
    {
        int n = QuadGeometry.RadialFan(c.FillAmount, _fan);
        if (n < 2) return;
        var centerFrac = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < n; i++)
        {
            // A batch flush resets the bound texture, so bind after the check.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(RlQuads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            var a = centerFrac;
            var b = _fan[i];
            var d = _fan[i + 1];
            var pa = Corner(a, ref c);
            var pb = Corner(b, ref c);
            var pd = Corner(d, ref c);
            if (QuadGeometry.Winding(pa, pb, pd) > 0f) { (b, d) = (d, b); (pb, pd) = (pd, pb); }
            Vertex(a, pa); Vertex(b, pb); Vertex(d, pd); Vertex(d, pd);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static Vector2 Corner(Vector2 frac, ref DrawCommand c) =>
        QuadGeometry.ToScreen(QuadGeometry.LocalFromFrac(frac, c.Size), c.Center, c.Rotation);

    private static void Vertex(Vector2 frac, Vector2 screen)
    {
        Rlgl.TexCoord2f(frac.X, frac.Y);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    /// <summary>Width in pixels over which a line's edge fades out: the window has no multisampling, so lines smooth their own edges.</summary>
    public const float Feather = 1f;

    /// <summary>
    /// A thick polyline: one quad per segment with the colour running from Color to EndColor
    /// along its length, and a disc at every point for round joins and caps, each edged by a
    /// <see cref="Feather"/> pixel fade to transparent. Everything is quads on one texture, so the
    /// whole line is a single batched draw call.
    /// </summary>
    private void DrawLine(ref DrawCommand c)
    {
        var pts = c.Points;
        int count = pts is null ? 0 : Math.Min(c.PointCount, pts.Length);
        float width = c.Width;
        if (count < 1 || !(width > 0f) || float.IsInfinity(width)) return;
        for (int i = 0; i < count; i++) if (!Finite(pts![i])) return;
        float radius = width * 0.5f;
        // The edge is half inside, half outside the line's width, so it keeps its size.
        var edge = new Edge(MathF.Max(radius - Feather * 0.5f, 0f), radius + Feather * 0.5f);
        float total = 0f;
        for (int i = 1; i < count; i++) total += Vector2.Distance(pts![i - 1], pts[i]);

        int sides = Math.Clamp((int)(radius * 0.8f), 8, 48);
        float along = 0f;
        var from = ToRaylib(c.Color);
        for (int i = 0; i < count; i++)
        {
            var p = pts![i];
            if (i > 0) along += Vector2.Distance(pts[i - 1], p);
            var to = ToRaylib(Color.Lerp(c.Color, c.EndColor, total > 0f ? along / total : 0f));
            if (i > 0) Segment(pts[i - 1], p, edge, from, to);
            Disc(p, edge, sides, to);
            from = to;
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>A line's solid half width and the half width its fade ends at, pixels.</summary>
    private readonly record struct Edge(float Core, float Outer);

    private void Disc(Vector2 center, Edge edge, int sides, RColor color)
    {
        float step = MathF.Tau / sides;
        var clear = Clear(color);
        var dir = new Vector2(1f, 0f);
        for (int k = 1; k <= sides; k++)
        {
            var next = new Vector2(MathF.Cos(k * step), -MathF.Sin(k * step));
            if (edge.Core > 0f)
            {
                var a = center + dir * edge.Core;
                var b = center + next * edge.Core;
                Quad(center, color, a, color, b, color, b, color);
            }
            Quad(center + dir * edge.Core, color, center + dir * edge.Outer, clear, center + next * edge.Outer, clear, center + next * edge.Core, color);
            dir = next;
        }
    }

    private void Segment(Vector2 p0, Vector2 p1, Edge edge, RColor c0, RColor c1)
    {
        var d = p1 - p0;
        float len = d.Length();
        if (!(len > 1e-4f)) return;
        var side = new Vector2(-d.Y, d.X) / len;
        Vector2 core = side * edge.Core, outer = side * edge.Outer;
        if (edge.Core > 0f) Quad(p0 + core, c0, p0 - core, c0, p1 - core, c1, p1 + core, c1);
        RColor t0 = Clear(c0), t1 = Clear(c1);
        Quad(p0 + core, c0, p0 + outer, t0, p1 + outer, t1, p1 + core, c1);
        Quad(p0 - core, c0, p0 - outer, t0, p1 - outer, t1, p1 - core, c1);
    }

    private static RColor Clear(RColor c) => new(c.R, c.G, c.B, (byte)0);

    /// <summary>One shaded quad on the white texture, its corners put in the order that faces the viewer (raylib culls back faces).</summary>
    private void Quad(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 e, RColor ce, Vector2 f, RColor cf)
    {
        BeginWhiteQuad();
        if (QuadGeometry.Winding(a, b, e) <= 0f && QuadGeometry.Winding(a, e, f) <= 0f)
        {
            Colored(a, ca); Colored(b, cb); Colored(e, ce); Colored(f, cf);
        }
        else
        {
            Colored(f, cf); Colored(e, ce); Colored(b, cb); Colored(a, ca);
        }
        Rlgl.End();
    }

    /// <summary>Begins one quad on the white texture; consecutive ones merge into one draw call.</summary>
    private void BeginWhiteQuad()
    {
        // A batch flush resets the bound texture, so bind after the check.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin(RlQuads);
    }

    private static void Colored(Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    public static RColor ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => v >= 0f ? (v <= 1f ? (byte)(v * 255f + 0.5f) : (byte)255) : (byte)0;

    public void Dispose() { }
}
