/*
 * Checks that a full-screen ad card freezes game time together with tweens and routine waits in
 * both game and real time, while the card's own countdown runs on. The test lets two tweens and a
 * ticking component run for two seconds, notes where they stand, keeps a card open for five
 * seconds and compares, then closes it and expects everything to go on from the noted values.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.Tests.Services;

/// <summary>A full-screen ad card holds everything timed beneath it and lets its own countdown run.</summary>
public class AdHoldTests
{
    private sealed class Ticker : Component
    {
        public int RealWakes, GameWakes;

        protected internal override void Start()
        {
            StartRoutine(Every(Wait.RealSeconds(1f), () => RealWakes++));
            StartRoutine(Every(Wait.Seconds(1f), () => GameWakes++));
        }

        /// <summary>
        /// Never ends by itself. The action runs after the wait has elapsed, so each counter equals
        /// the number of completed waits.
        /// </summary>
        private static IEnumerator<Wait> Every(Wait wait, Action act)
        {
            while (true) { yield return wait; act(); }
        }
    }

    [Fact]
    public void Game_and_real_time_tweens_and_routines_stand_still_under_a_card_and_go_on_where_they_were()
    {
        using var host = new HeadlessHost();
        float game = 0f, real = 0f;
        // Going linearly from 0 to 10 in 10 s makes each value equal its elapsed seconds, so time
        // lost or gained under the card can be read straight from it.
        Tween.To(() => game, v => game = v, 10f, 10f).SetEase(EaseKind.Linear);
        Tween.To(() => real, v => real = v, 10f, 10f).SetEase(EaseKind.Linear).SetUpdate(realTime: true);
        var ticker = new GameObject("Ticker").AddComponent<Ticker>();
        host.RunSeconds(2f);
        float game0 = game, real0 = real, gameTime = Time.GameTime;
        int realWakes = ticker.RealWakes, gameWakes = ticker.GameWakes;

        // Without auto close the card stays up past its 3 s countdown, so the hold lasts for the
        // whole 5 s run and CanClose can be checked with the card still open.
        var card = new AdCard(AdKind.Interstitial, "SimNetwork", "", 3f, autoClose: false, null);
        Assert.True(AdSimulator.Current.TryOpen(card));
        host.RunSeconds(5f);
        Assert.True(Time.IsHeld);
        Assert.True(card.CanClose, $"the card's countdown stood still at {card.SecondsRemaining}");
        Assert.Equal((game0, real0, gameTime), (game, real, Time.GameTime));
        Assert.Equal((realWakes, gameWakes), (ticker.RealWakes, ticker.GameWakes));

        Assert.True(AdSimulator.Current.Close());
        host.RunSeconds(1f);
        Assert.False(Time.IsHeld);
        // One more second from where they stood, not the five the card was up.
        Assert.InRange(game, game0 + 0.9f, game0 + 1.1f);
        Assert.InRange(real, real0 + 0.9f, real0 + 1.1f);
        // One second may or may not complete a one-second wait, depending on where it was held, so
        // both 0 and 1 new wakes pass. More would mean that held time was counted.
        Assert.InRange(ticker.GameWakes, gameWakes, gameWakes + 1);
    }
}
