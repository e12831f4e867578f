using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.Shell;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// The scripted player in Cupid Archer: wins a level by the reference shots stored with its layout
/// (fired from a fresh load, which Replay gives, so their timing holds), presses Next, and now and
/// then buys and equips the cheapest shop item the coins pay for. Past the last level, Next opens the
/// level map: it then picks an open level there and plays on from it.
/// </summary>
internal sealed class Autoplay : IAutoplayGame
{
    private HLLevelController? _lastLevel;
    private int _framesSinceLoad;

    public string HomeButton => "ArcherButton";
    public Configs.GAME_INDEX Scene => Configs.GAME_INDEX.HELIORA;
    public int Weight => 3;

    public void EveryFrame()
    {
        var level = SceneManager.ActiveScene.BuildIndex == (int)Configs.GAME_INDEX.HELIORA && HLGameController.Exists()
            ? HLGameController.Instance.CurrentLevel : null;
        if (!ReferenceEquals(level, _lastLevel)) { _lastLevel = level; _framesSinceLoad = 0; }
        _framesSinceLoad++;
    }

    public IEnumerable<Wait> PlayLevel(AutoPlayer player)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            foreach (var w in player.Settle()) yield return w;
            // A fresh load gives the stored shots their timing; Replay is the player's way to one.
            // The frame that handles the release on Replay loads the level (frame 1 of the shots'
            // script); changes due at frame 0 are queued right after the release.
            var shots = Shots(HLUserData.Instance.CurrentLevel);
            var replay = UiProbe.FindButton("ReplayButton");
            var cupid = HLGameController.Instance.CurrentLevel?.Cupid;
            if (shots.Count == 0 || replay is null || !replay.IsInteractable() || cupid is null || Camera.Main is null) yield break;
            var gc = HLGameController.Instance;
            var script = Gesture.Of(shots, cupid.Transform.Position2D).Events;
            var at0 = UiProbe.ScreenCenter(replay);
            AutoPlayer.Pointer(PointerPhase.Down, at0);
            yield return Wait.NextFrame;
            AutoPlayer.Pointer(PointerPhase.Up, at0);
            int next = 0;
            while (next < script.Count && script[next].Frame == 0) AutoPlayer.Pointer(script[next++]);
            yield return Wait.NextFrame;
            if (AutoPlayer.Covered())
            {
                // A press already made is let go, so the replayed load starts clean.
                if (next > 0) AutoPlayer.Pointer(PointerPhase.Up, AutoPlayer.ToScreen(script[next - 1].Point));
                continue;
            }
            bool interrupted = false;
            for (; next < script.Count; next++)
            {
                var e = script[next];
                while (_framesSinceLoad < e.Frame && !(e.Phase == PointerPhase.Down && AutoPlayer.Covered())) yield return Wait.NextFrame;
                if (e.Phase == PointerPhase.Down && (AutoPlayer.Covered() || _framesSinceLoad > e.Frame)) { interrupted = true; break; }
                AutoPlayer.Pointer(e);
            }
            if (interrupted) { Log.Info("Autoplay: shots interrupted, replaying"); continue; }
            yield return Wait.NextFrame;
            foreach (var w in AutoPlayer.WaitFor(() => !gc.IsPlaying, 14 * 60)) yield return w;
            if (gc.IsPlaying) { Log.Info($"Autoplay: level {HLUserData.Instance.CurrentLevel + 1} not won by its shots, replaying"); continue; }
            foreach (var w in AutoPlayer.WaitFor(() => HLUIController.Instance.WinPopup is { IsAllowClick: true } p && p.GameObject.ActiveInHierarchy, 10 * 60)) yield return w;
            if (HLUIController.Instance.WinPopup is not { } win || !win.GameObject.ActiveInHierarchy) continue;
            player.CountWin($"cupid-archer level {HLUserData.Instance.CurrentLevel + 1}");
            yield return Wait.Seconds(0.5f);
            foreach (var w in AutoPlayer.TapButton("Next")) yield return w;
            yield return Wait.Seconds(0.5f);
            foreach (var w in PickFromMap(player)) yield return w;
            yield break;
        }
    }

    /// <summary>With the level map open, taps one of the open levels a tap reaches (not scrolled out of view).</summary>
    private static IEnumerable<Wait> PickFromMap(AutoPlayer player)
    {
        var map = HLUIController.Instance.LevelPopup;
        if (map is null || !map.GameObject.ActiveInHierarchy) yield break;
        foreach (var w in AutoPlayer.WaitFor(() => map.IsAllowClick, 2 * 60)) yield return w;
        var open = map.GetComponentsInChildren<HLItemLevel>()
            .Where(v => v.Data is { } d && d.LevelId <= HLUserData.Instance.UnlockedLevel && v.GetComponent<Button>() is { } b && UiProbe.WhyNotClickable(b) is null)
            .ToList();
        if (open.Count == 0) yield break;
        var item = open[player.Random.Next(open.Count)];
        Log.Info($"Autoplay: level {item.Data!.LevelId + 1} picked on the level map");
        foreach (var w in AutoPlayer.Tap(item.GetComponent<Button>()!)) yield return w;
        foreach (var w in AutoPlayer.WaitFor(() => !map.GameObject.ActiveInHierarchy, 2 * 60)) yield return w;
        yield return Wait.Seconds(0.5f);
    }

    public IEnumerable<Wait> AfterLevel(AutoPlayer player) => player.Random.Next(3) == 0 ? Shop(player) : Array.Empty<Wait>();

    private static List<ReferenceShot> Shots(int level)
    {
        try { return LevelBuilder.ReadLayout(HLGameController.TemplateNameOf(level)).Shots; }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning("Autoplay: no reference shots for level " + level + ": " + ex.Message);
            return new List<ReferenceShot>();
        }
    }

    /// <summary>Opens the shop, buys the cheapest locked skin or bow the coins pay for and so equips it, closes the shop.</summary>
    private static IEnumerable<Wait> Shop(AutoPlayer player)
    {
        foreach (var w in player.Settle()) yield return w;
        foreach (var w in AutoPlayer.TapButton("ShopButton")) yield return w;
        yield return Wait.RealSeconds(0.6f);
        var shop = HLUIController.Instance.ShopPopup;
        if (shop is null || !shop.GameObject.ActiveInHierarchy) yield break;
        if (player.Random.Next(2) == 0)
        {
            foreach (var w in AutoPlayer.TapButton("BowTab")) yield return w;
            yield return Wait.RealSeconds(0.6f);
        }
        int coins = HLUserData.Instance.Coin;
        var item = shop._scrollView?.Content?.GetComponentsInChildren<HLItemShop>()
            .Where(v => v.IsLock && v.Data is { CostInCoin: > 0 } d && d.CostInCoin <= coins)
            .MinBy(v => v.Data!.CostInCoin);
        if (item is not null)
        {
            foreach (var w in AutoPlayer.TapButton(item.Data!.ItemId >= 3 ? "Right" : "Left")) yield return w;
            yield return Wait.RealSeconds(0.5f);
            var card = item.Transform.GetChild(0).GameObject.GetComponent<Button>();
            if (card is not null)
            {
                foreach (var w in AutoPlayer.Tap(card)) yield return w;
                if (!item.IsLock) player.CountPurchase(item.Data.ItemName);
            }
            yield return Wait.RealSeconds(0.5f);
        }
        foreach (var w in AutoPlayer.TapButton("Close")) yield return w;
        yield return Wait.RealSeconds(0.5f);
    }
}
