using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>The parts of one cupid skin: its animator, bow-event listener, happy face, bow and nocked arrow.</summary>
public sealed class HLSkinController : Component
{
    public Animator? _animator;
    public HLBowListener? _bowMechanic;
    public GameObject? _emoteFace;
    public SpriteRenderer? _bow;
    public SpriteRenderer? _arrow;

    public Animator? Anim => _animator;
    public HLBowListener? BowMechanic => _bowMechanic;
    public GameObject? EmoteFace => _emoteFace;

    /// <summary>Shows the bow picture <paramref name="bow"/> and the nocked arrow <paramref name="arrow"/>.</summary>
    public void SetBowSkin(Sprite? bow, Sprite? arrow)
    {
        if (_bow is not null) _bow.Sprite = bow;
        if (_arrow is not null) _arrow.Sprite = arrow;
    }
}
