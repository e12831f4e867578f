/*
 * Checks the level controller's rules through a fresh ArcherHost per test, except for the star
 * rule and breed row lookup, which are static calls on HLGameController. Tests that need exact
 * characters build a flat layout with ArcherFixture, set its pair count, thresholds or breed rows,
 * load it, and only then call OnHitProjectile in place of flying arrows. What follows a hit, such
 * as the meeting and the win, takes game time, so those tests step the host before asserting.
 * Results are read from the controller and from the HLUserData singleton, which holds progress and
 * babies.
 */
using OrvantaSDK;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>The level controller: template names, stars, pairing by hit order, breed rows, the win and a broken template.</summary>
public class LevelControllerTests
{
    /// <summary>
    /// Numbers past the 30 base templates wrap round: 35 - 30 loads Level05 and 51 - 30 loads
    /// Level21. The flag then picks the "a" variant where there is one, so 51 gives Level21a, while
    /// 18 stays Level18 with the flag on.
    /// </summary>
    [Theory]
    [InlineData(35, false, "Level05")]
    [InlineData(19, true, "Level19a")]
    [InlineData(19, false, "Level19")]
    [InlineData(18, true, "Level18")]
    [InlineData(51, true, "Level21a")]
    [InlineData(51, false, "Level21")]
    [InlineData(59, false, "Level29")]
    public void A_level_number_loads_its_template(int level, bool testFlag, string template)
    {
        using var host = new ArcherHost("00");
        // The flag has to be stored before LoadLevel, because it decides which template that call
        // picks.
        Preferences.SetInt(OV_Config.REMOTE_ENABLE_TEST_LEVEL, testFlag ? 1 : 0);
        host.Controller.LoadLevel(level);
        Assert.Equal(template + "(Clone)", host.Current.Name);
        // The stored level keeps the number asked for, not the wrapped one: level 35 plays Level05
        // but is saved as 35 and titled "LEVEL 36".
        Assert.Equal(level, HLUserData.Instance.CurrentLevel);
        Assert.Equal("LEVEL " + (level + 1), Platform.Core.GameObject.Find("TextLevel")!.GetComponent<Platform.UI.Text>()!.Value);
    }

    /// <summary>
    /// Both thresholds are inclusive upper limits: with { 5, 10 }, 5 arrows still earn three stars
    /// and 10 still earn two, and anything above the last limit earns one.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(6, 2)]
    [InlineData(10, 2)]
    [InlineData(11, 1)]
    public void Stars_follow_the_arrow_count(int arrows, int stars) =>
        Assert.Equal(stars, HLGameController.ComputeStars(arrows, new[] { 5, 10 }));

    /// <summary>
    /// Only the first 2 * mateRequire hits are paired, and only once both halves of a pair exist.
    /// With 1 pair and 4 hits, characters 2 and 3 stay free; with 2 pairs and 3 hits, character 2
    /// has nobody to join.
    /// </summary>
    [Theory]
    // hits in order 0..n-1; expected partner index per character (-1: registered but free)
    [InlineData(1, 4, new[] { 1, 0, -1, -1 })]
    [InlineData(2, 3, new[] { 1, 0, -1 })]
    [InlineData(2, 4, new[] { 1, 0, 3, 2 })]
    [InlineData(3, 6, new[] { 1, 0, 3, 2, 5, 4 })]
    [InlineData(0, 2, new[] { -1, -1 })]
    public void Hit_characters_pair_in_hit_order(int mateRequire, int count, int[] partner)
    {
        using var host = new ArcherHost("00");
        var layout = ArcherFixture.Floor(Enumerable.Range(0, count).Select(i => ArcherFixture.Kind("Rosa", -2.5f + i * 1.4f)).ToArray());
        layout.MateRequire = mateRequire;
        ArcherFixture.Load(host, layout);
        var chars = Enumerable.Range(0, count).Select(i => ArcherFixture.Character(host, i)).ToList();
        // All hits land without a step between them, so pairing depends on the order of these
        // calls alone and not on anyone moving.
        foreach (var c in chars) c.OnHitProjectile();
        Assert.Equal(count, host.Controller.RegisteredCharacters.Count);
        for (int i = 0; i < count; i++)
        {
            if (partner[i] < 0)
            {
                // A surplus character is counted as registered above, yet stays valid and gets no
                // target.
                Assert.True(chars[i].IsValid);
                Assert.Null(chars[i].Target);
                continue;
            }
            Assert.Same(chars[partner[i]].Transform, chars[i].Target);
            Assert.Equal(i < partner[i], chars[i].IsMain); // the earlier hit reports the meeting
        }
    }

    [Fact]
    public void The_first_matching_breed_row_wins_and_no_match_gives_no_row()
    {
        using var host = new ArcherHost("00");
        var rosa = Game.CupidArcher.Scene.Entities.Get("Rosa")!;
        var bruno = Game.CupidArcher.Scene.Entities.Get("Bruno")!;
        var lila = Game.CupidArcher.Scene.Entities.Get("Lila")!;
        var peach = Game.CupidArcher.Scene.Entities.Get("BabyPeach")!;
        var berry = Game.CupidArcher.Scene.Entities.Get("BabyBerry")!;
        // The parents are listed as Bruno, Rosa but looked up as Rosa, Bruno, so the match must
        // ignore order. The second row fits the same pair, which makes its position in the array
        // the only thing that decides.
        var first = new HLBreedData(bruno, rosa, berry);
        var second = new HLBreedData(rosa, bruno, peach);
        Assert.Same(first, HLGameController.FindBreedRow(new[] { first, second }, rosa, bruno));
        Assert.Same(first, HLGameController.FindBreedRow(new[] { first }, rosa, rosa)); // both members may match one parent
        Assert.Null(HLGameController.FindBreedRow(new[] { first, second }, rosa, lila));
        Assert.Null(HLGameController.FindBreedRow(Array.Empty<HLBreedData>(), rosa, bruno));
    }

    [Fact]
    public void A_pair_without_a_breed_row_still_mates_and_adds_no_baby()
    {
        using var host = new ArcherHost("00");
        var layout = ArcherFixture.Floor(ArcherFixture.Kind("Lila", -1f), ArcherFixture.Kind("Teo", 1f));
        // The only row names two other parents, so the lookup for Lila and Teo comes back empty.
        layout.Breed = new[] { new[] { "Rosa", "Bruno", "BabyPeach" } };
        ArcherFixture.Load(host, layout);
        // Counted before the hits, so the later check is about what this pair adds and not about
        // what the user data already held.
        int babies = HLUserData.Instance.BabyData.Count;
        ArcherFixture.Character(host, 0).OnHitProjectile();
        ArcherFixture.Character(host, 1).OnHitProjectile();
        Assert.Null(ArcherFixture.Character(host, 0).BreedRow);
        // 240 steps are four seconds at 60 steps a second, time for the pair to meet and the level
        // to end.
        host.Step(240);
        Assert.False(host.Controller.IsPlaying);
        Assert.Equal(babies, HLUserData.Instance.BabyData.Count);
    }

    [Fact]
    public void The_win_sequence_starts_once_and_later_meetings_only_add_babies()
    {
        using var host = new ArcherHost("00");
        // Rosa and Bruno stand 1 unit apart, Lila and Teo 2.4, so the second pair has more ground
        // to close.
        var layout = ArcherFixture.Floor(ArcherFixture.Kind("Rosa", -2.4f), ArcherFixture.Kind("Bruno", -1.4f), ArcherFixture.Kind("Lila", 1f), ArcherFixture.Kind("Teo", 3.4f));
        layout.MateRequire = 2;
        layout.StarThreshold = new[] { 5, 10 };
        layout.Breed = new[] { new[] { "Rosa", "Bruno", "BabyPeach" }, new[] { "Lila", "Teo", "BabyMint" } };
        ArcherFixture.Load(host, layout);
        for (int i = 0; i < 4; i++) ArcherFixture.Character(host, i).OnHitProjectile();
        // Hits made by direct call fire no arrows, so the count is raised by hand: 6 is over the
        // three-star limit of 5 and within the two-star limit of 10, hence LastStars is 2.
        for (int i = 0; i < 6; i++) host.Controller.RegisterArrow();
        host.Step(60 * 5);
        // Two pairs meet, yet the sequence may run only once; the two babies checked below show
        // that both meetings were still recorded.
        Assert.Equal(1, host.Controller.WinSequenceCount);
        Assert.Equal(2, host.Controller.LastStars);
        Assert.Contains("BabyPeach", HLUserData.Instance.BabyData);
        Assert.Contains("BabyMint", HLUserData.Instance.BabyData);
        Assert.True(HLUserData.Instance.LevelData[ArcherFixture.FixtureLevel].StarCollected >= 2);
        // Winning a level unlocks the one after it.
        Assert.Equal(ArcherFixture.FixtureLevel + 1, HLUserData.Instance.UnlockedLevel);
    }

    [Fact]
    public void A_missing_or_broken_template_keeps_the_running_level()
    {
        using var host = new ArcherHost("00");
        var running = host.Current;
        // The factory throws when the template is built, so the failure comes in the middle of
        // LoadLevel and not from a missing name.
        Resources.RegisterTemplate(LevelPaths.Template("07"), () => throw new InvalidDataException("broken layout"));
        host.Controller.LoadLevel(7);
        host.Step(2);
        Assert.Same(running, host.Current);
        // Still 0 from layout "00": a failed load must not move the saved level, or progress would
        // name a level that is not on screen.
        Assert.Equal(0, HLUserData.Instance.CurrentLevel);
        Assert.True(Log.Contains("Level template missing or broken: Helora/Level/Level07", LogLevel.Error));
        Assert.True(host.Controller.IsPlaying);
    }

    [Fact]
    public void Two_quick_releases_count_two_arrows()
    {
        using var host = new ArcherHost("00");
        // A point up and to the right of the cupid, turned into screen coordinates because the
        // pointer calls take those.
        var screen = host.ToScreen(host.Cupid.Transform.Position2D + new System.Numerics.Vector2(1.5f, 0.5f));
        for (int i = 0; i < 2; i++)
        {
            // Each press lasts a single step, about 0.017 s, and the second follows on the step
            // after the first release. The steps between the calls let each change be handled on
            // its own frame.
            host.Game.Host.PointerDown(screen);
            host.Step();
            host.Game.Host.PointerUp(screen);
            host.Step();
        }
        Assert.Equal(2, host.Controller.ArrowCount);
        host.Step(30);
        // A difference of zero means one "bow-reload" for each "arrow-shot"; a further one played
        // during a press would make it positive.
        Assert.Equal(0, host.Game.Host.Recorder.CountSounds("bow-reload") - CountSpawned(host)); // no hold sound for presses under 0.1 s
    }

    /// <summary>
    /// Counts recorded shot sounds, not arrow objects or ArrowCount.
    /// </summary>
    private static int CountSpawned(ArcherHost host) => host.Game.Host.Recorder.CountSounds("arrow-shot");
}
