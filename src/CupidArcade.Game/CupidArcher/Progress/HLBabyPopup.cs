using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>Announces the baby born from a mating: its rarity title and its animated figure, or a no-baby message.</summary>
public sealed class HLBabyPopup : Popup
{
    /// <summary>The longest side of the figure, in canvas units; a smaller figure is never enlarged.</summary>
    public const float FIGURE_SIZE = 420f;

    public Transform? _light;
    /// <summary>The rarity title; its parent is the title group shown or hidden as a whole.</summary>
    public Text? _textName;
    public SkeletonGraphic? _animKid;
    public GameObject? _textNoKid;
    /// <summary>Title colour per rarity: COMMON, RARE, UNIQUE.</summary>
    public Color[] _rarityColor = Array.Empty<Color>();

    public void InitData(HLBreedData? data)
    {
        Light.Spin(_light);
        var child = data?._child;
        var titleGroup = _textName?.Transform.Parent?.GameObject;
        if (data is not null)
        {
            int r = child is null ? 0 : (int)child.Rarity;
            if (_textName is not null)
            {
                if ((uint)r < (uint)_rarityColor.Length) _textName.Color = _rarityColor[r];
                _textName.Value = r switch { 1 => "RARE BABY", 2 => "UNIQUE BABY", _ => "COMMON BABY" };
            }
            SetAnimation(child?.AnimData);
            titleGroup?.SetActive(true);
            _textNoKid?.SetActive(false);
        }
        else
        {
            titleGroup?.SetActive(false);
            _textNoKid?.SetActive(true);
            _animKid?.GameObject.SetActive(false);
        }
    }

    private void SetAnimation(SkeletonData? animData)
    {
        if (_animKid is null) return;
        _animKid.GameObject.SetActive(true);
        _animKid.AnimationState.ClearTracks();
        _animKid.SkeletonDataAsset = animData;
        _animKid.Initialize(true);
        if (animData?.FindAnimation("idle") is not null) _animKid.AnimationState.SetAnimation(0, "idle", true);
        _animKid.MatchRectTransformWithBounds();
        var size = _animKid.RectTransform.SizeDelta;
        float longest = MathF.Max(size.X, size.Y);
        float s = longest > 0f ? MathF.Min(1f, MathF.Max(0f, FIGURE_SIZE / longest)) : 1f;
        _animKid.Transform.LocalScale = new Vector3(s);
        _animKid.RectTransform.AnchoredPosition = new Vector2(0f, -0.5f * s * size.Y);
    }
}
