using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;
using L = CupidArcade.Game.App.Scene.SettingLayout;

namespace CupidArcade.Game.App.Scene;

/// <summary>
/// Template of the settings panel: a gear at the top-right corner and a row of switches
/// (home, music, sound, vibrate) that drops from above the top edge. A scene places it with
/// <see cref="Place"/>.
/// </summary>
public static class SettingPanelTemplate
{
    public const string Path = "Main/Prefab/SettingPanel";
    /// <summary>Where the gear button lies under the panel's root.</summary>
    public const string GearButton = "Corner/GearButton";

    /// <summary>Places the settings panel under <paramref name="canvas"/>; without the home button on the home screen.</summary>
    public static ToggleSetting Place(Transform canvas, bool withHomeButton = true)
    {
        var go = GameObject.Instantiate(Resources.Load<GameObject>(Path)!, canvas);
        if (!withHomeButton)
        {
            // The home screen: the privacy button takes the home button's place.
            go.Transform.Find("Corner/Slot/LayoutSetting/HomeButton")?.GameObject.SetActive(false);
            go.Transform.Find("Corner/Slot/LayoutSetting/PrivacyButton")?.GameObject.SetActive(true);
        }
        return go.GetComponent<ToggleSetting>()!;
    }

    internal static GameObject Build()
    {
        var root = GameObject.CreateTemplate("SettingPanel");
        RectTransform.Of(root).Stretch();
        var toggle = root.AddComponent<ToggleSetting>();

        // Dims the scene while the row is open; a tap on it closes the row.
        var mask = UiBuilder.Button(root.Transform, "Mask", Vector2.Zero, default, toggle.OnClickSetting, new Color(0.16f, 0.06f, 0.14f, 0.45f));
        RectTransform.Of(mask.GameObject).Stretch();
        mask.PressedScale = 1f;
        mask.PressedTint = Color.White;
        toggle._mask = mask.GameObject;

        var corner = UiBuilder.Rect(root.Transform, "Corner", Vector2.Zero);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;

        var slot = UiBuilder.Rect(corner.Transform, "Slot", Vector2.Zero, new Vector2(-L.RightMargin, -L.RowDrop));
        var row = UiBuilder.Image(slot.Transform, "LayoutSetting", new Vector2(SettingArt.PlateWidth(4), L.PlateHeight), Color.White, default, SettingArt.Plate(4));
        row.RectTransform.Pivot = new Vector2(1f, 0.5f);
        toggle._layoutSetting = row.GameObject;

        SwitchButton(row.Transform, "VibrateButton", SETTING_BUTTON.VIBRATE, SettingArt.Vibrate, 0);
        SwitchButton(row.Transform, "SoundButton", SETTING_BUTTON.SOUND, SettingArt.Sound, 1);
        SwitchButton(row.Transform, "MusicButton", SETTING_BUTTON.MUSIC, SettingArt.Music, 2);
        var home = RowButton(row.Transform, "HomeButton", SettingArt.Home, 3);
        home.OnClick.AddListener(toggle.OnClickHome);
        var privacy = RowButton(row.Transform, "PrivacyButton", SettingArt.Privacy, 3);
        privacy.OnClick.AddListener(toggle.OnClickPrivacy);
        privacy.GameObject.SetActive(false);

        // Last child, so the row slides out from under it.
        var gear = UiBuilder.Button(corner.Transform, "GearButton", new Vector2(L.GearSize, L.GearSize), new Vector2(-L.GearInset, -L.GearInset), toggle.OnClickSetting);
        gear.GetComponent<Image>()!.Sprite = SettingArt.Gear;
        return root;
    }

    private static Button RowButton(Transform row, string name, Platform.Rendering.Sprite icon, int fromRight)
    {
        float x = -(L.Pad + L.ButtonSize * 0.5f + fromRight * (L.ButtonSize + L.Gap));
        var button = UiBuilder.Button(row, name, new Vector2(L.ButtonSize, L.ButtonSize), new Vector2(x, 4f));
        var rt = button.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0.5f);
        button.GetComponent<Image>()!.Sprite = icon;
        return button;
    }

    private static void SwitchButton(Transform row, string name, SETTING_BUTTON state, Platform.Rendering.Sprite icon, int fromRight)
    {
        var button = RowButton(row, name, icon, fromRight);
        var setting = button.GameObject.AddComponent<SettingButton>();
        setting.state = state;
        var off = UiBuilder.Image(button.Transform, "IcOff", new Vector2(L.ButtonSize, L.ButtonSize), Color.White, default, SettingArt.Off);
        off.RaycastTarget = false;
        setting._icOff = off.GameObject;
        button.OnClick.AddListener(setting.OnClickBtn);
    }
}
