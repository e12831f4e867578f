using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>The button of a special wall: a walker touching it removes the wall of the same colour.</summary>
public sealed class MDSpecialWall : Component
{
    /// <summary>The wall this button removes (a sprite renderer with a WALL collider).</summary>
    public GameObject? _wall;
    public MDConfigs.SPECIAL_WALL_COLOR _wallColor;
    public Sprite[] _btnSpriteArr = Array.Empty<Sprite>();
    public Sprite[] _wallSpriteArr = Array.Empty<Sprite>();

    protected override void Start()
    {
        int i = (int)_wallColor;
        if (_wall?.GetComponent<SpriteRenderer>() is { } wall && (uint)i < (uint)_wallSpriteArr.Length) wall.Sprite = _wallSpriteArr[i];
        if (GetComponent<SpriteRenderer>() is { } btn && (uint)i < (uint)_btnSpriteArr.Length) btn.Sprite = _btnSpriteArr[i];
    }

    public void DestroyWall()
    {
        if (_wall is not null) Destroy(_wall);
    }
}
