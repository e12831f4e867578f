using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Game.LovePaths.Gameplay;

// Why a line or a walk failed, shown where it happened. Beside the fail sign: a refused line fades
// out where it was drawn instead of vanishing; a rock's cut leaves a mark for a second; a bed that
// does not take the drawer shakes and shows a cross; a walk's first touch is marked where the two
// met, with a bump. Marks live under the layout, so the next load clears them.
public sealed partial class MDGameController
{
    /// <summary>Seconds a refused line takes to fade out.</summary>
    public const float REFUSED_LINE_FADE = 0.5f;
    /// <summary>Seconds the mark of a rock's cut stays.</summary>
    public const float CUT_MARK_TIME = 1f;
    /// <summary>Seconds the cross over a bed that refused a line stays.</summary>
    public const float REFUSED_BED_TIME = 0.9f;

    /// <summary>Template of a mark: a sprite renderer with a <see cref="TimedEffect"/> whose pop is off.</summary>
    public GameObject? _markPrf;
    public Sprite? _cutMarkSprite;
    public Sprite? _refusedSprite;
    public Sprite? _touchMarkSprite;
    /// <summary>The mark of this level's lost walk, once shown.</summary>
    [NonSerialized] public GameObject? _touchMark;
    /// <summary>The mark of the last rock cut while it shows.</summary>
    [NonSerialized] public GameObject? _cutMark;

    /// <summary>Lets a refused line fade where it was drawn; it leaves the line list when it is gone.</summary>
    private void FadeRefusedLine(MDLine line)
    {
        var fade = line.GameObject.AddComponent<LineFade>();
        fade._time = REFUSED_LINE_FADE;
    }

    private void ShowCutMark(Vector2 pos)
    {
        if (_cutMark is not null && EngineObject.Alive(_cutMark)) Destroy(_cutMark);
        _cutMark = Mark(pos, _cutMarkSprite, CUT_MARK_TIME, 0.8f, _levelMap?.Transform);
    }

    private void ShowRefusedBed(MDTarget bed)
    {
        bed.ShowRefusal();
        // Over the bed's badge: the badge says whom it takes.
        var at = bed._genderIcon is { } badge ? badge.Transform.Position2D : bed.Transform.Position2D;
        Mark(at, _refusedSprite, REFUSED_BED_TIME, 0.55f, bed.Transform);
    }

    /// <summary>
    /// Marks where a walk was lost: the middle of the overlap of the walker's box with what it
    /// touched (world units), with a bump. Only the first touch of a level shows.
    /// </summary>
    public void ShowTouch(Collider2D walker, Collider2D other)
    {
        if (_touchMark is not null && EngineObject.Alive(_touchMark)) return;
        _touchMark = Mark(TouchPoint(walker, other), _touchMarkSprite, 0f, 0.9f, _levelMap?.Transform);
        MDSoundManager.Present?.PlaySFX(MDConfigs.SOUND_INDEX.BUMP);
    }

    internal static Vector2 TouchPoint(Collider2D a, Collider2D b)
    {
        Vector2 ca = a.Transform.Position2D + a.Offset, cb = b.Transform.Position2D + b.Offset;
        if (a is not BoxCollider2D ba || b is not BoxCollider2D bb) return (ca + cb) * 0.5f;
        Vector2 ha = ba.Size * 0.5f, hb = bb.Size * 0.5f;
        var lo = Vector2.Max(ca - ha, cb - hb);
        var hi = Vector2.Min(ca + ha, cb + hb);
        // Boxes that only just met (or have already parted) have no overlap: the point between them.
        return (Vector2.Min(lo, hi) + Vector2.Max(lo, hi)) * 0.5f;
    }

    /// <summary>A mark at <paramref name="pos"/> (world units) under <paramref name="parent"/>, popping in; <paramref name="lifetime"/> 0 keeps it until the layout goes.</summary>
    private GameObject? Mark(Vector2 pos, Sprite? sprite, float lifetime, float scale, Transform? parent)
    {
        if (_markPrf is null || parent is null) return null;
        var mark = Instantiate(_markPrf, new Vector3(pos, 0f), Quaternion.Identity, parent);
        if (mark.GetComponent<SpriteRenderer>() is { } sr && sprite is not null) sr.Sprite = sprite;
        if (mark.GetComponent<TimedEffect>() is { } fx) fx._lifetime = lifetime;
        mark.Transform.LocalScale = new Vector3(scale * 0.4f);
        mark.Transform.ScaleTo(scale, 0.25f).SetEase(EaseKind.OutBack);
        return mark;
    }
}
