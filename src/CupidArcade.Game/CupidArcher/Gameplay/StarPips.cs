using System.Globalization;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// The star rule on screen: three star pips that dim as the level's arrow count passes each of its
/// thresholds (<see cref="HLLevelController.StarThreshol"/>), and the arrows used against the most
/// that still earn the stars lit ("ARROWS 1/2"; past the last threshold only the count).
/// </summary>
public sealed class StarPips : Component
{
    public Image?[] _stars = Array.Empty<Image?>();
    public Sprite? _on;
    public Sprite? _off;
    public Text? _text;

    [NonSerialized] private int _shownArrows = -1, _shownT0 = -1, _shownT1 = -1;

    /// <summary>Stars the arrows used so far still earn: 3, 2 or 1 (the win sequence's rule).</summary>
    public static int Earned(int arrows, int[] thresholds) =>
        arrows <= thresholds[0] ? 3 : arrows <= thresholds[1] ? 2 : 1;

    /// <summary>The line under the pips for <paramref name="arrows"/> used.</summary>
    public static string Line(int arrows, int[] thresholds) => Earned(arrows, thresholds) switch
    {
        3 => string.Create(CultureInfo.InvariantCulture, $"ARROWS {arrows}/{thresholds[0]}"),
        2 => string.Create(CultureInfo.InvariantCulture, $"ARROWS {arrows}/{thresholds[1]}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"ARROWS {arrows}"),
    };

    protected override void LateUpdate()
    {
        var gc = HLGameController.Instance;
        var t = gc.CurrentLevel?.StarThreshol;
        if (t is null || t.Length < 2) return;
        int n = gc.ArrowCount;
        if (n == _shownArrows && t[0] == _shownT0 && t[1] == _shownT1) return;
        _shownArrows = n;
        _shownT0 = t[0];
        _shownT1 = t[1];
        int earned = Earned(n, t);
        for (int i = 0; i < _stars.Length; i++)
            if (_stars[i] is { } s) s.Sprite = i < earned ? _on : _off;
        if (_text is not null) _text.Value = Line(n, t);
    }
}
