using System.Numerics;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>The baby popup: the rarity ribbon, turning light and the baby's figure, or the no-baby message.</summary>
internal static class BabyPopupTemplate
{
    public static GameObject Build()
    {
        var (root, popup, panel) = PopupKit.Frame<HLBabyPopup>("HLBabyPopup", 860, 900);
        var p = panel.Transform;
        var light = UiBuilder.Image(p, "Light", new Vector2(820, 820), Color.White, new Vector2(0, -10), ProgressArt.Rays(820));
        light.RaycastTarget = false;
        popup._light = light.Transform;
        popup._textName = PopupKit.Ribbon(panel, "COMMON BABY", 760, ProgressArt.Plum, out _);

        var slot = UiBuilder.Rect(p, "FigureSlot", new Vector2(420, 420), new Vector2(0, -20));
        var kid = UiBuilder.Rect(slot.Transform, "Kid", new Vector2(100, 100)).GameObject.AddComponent<SkeletonGraphic>();
        // Baby figures are under a world unit tall; at this scale they fill the slot (the popup only ever shrinks them to 420).
        kid.UnitsPerFigureUnit = 480f;
        popup._animKid = kid;

        var noKid = PopupKit.Label(p, "NoBaby", "No baby this time...\nTry a different pair!", new Vector2(700, 260), 60, new Vector2(0, -20), PopupKit.Ink);
        noKid.GameObject.SetActive(false);
        popup._textNoKid = noKid.GameObject;
        PopupKit.Label(p, "Hint", "Every new baby joins your collection", new Vector2(760, 60), 38, new Vector2(0, -360), Color.FromHex(0x9A6A8A));
        popup._rarityColor = (Color[])ProgressArt.RarityTitleColors.Clone();
        return root;
    }
}
