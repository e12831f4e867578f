/*
 * Checks aiming, firing, the hold sound, the worn skin and the first-play hint on a real cupid in
 * an ArcherHost. Presses and releases are given in screen coordinates and followed by a step
 * before their effect is read. The mirroring test skips the pointer and calls the cupid directly.
 * Skin, bow and hint come from stored user data, so those tests change the data and then reload
 * the level.
 */
using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Progress;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>The aim surface and the cupid: force, mirroring, firing, the hold sound, skins and the hint.</summary>
public class CupidAimTests
{
    [Theory]
    [InlineData(0.2f, 0.5f)]
    [InlineData(1.0f, 1.0f)]
    [InlineData(3.0f, 1.5f)]
    public void The_force_is_the_pointer_distance_from_the_force_arrow_clamped(float distance, float force)
    {
        using var host = new ArcherHost("00");
        var cupid = host.Cupid;
        var dir = Vector2.Normalize(new Vector2(1f, 0.6f));
        // The force arrow starts 0.55 from the cupid, so that offset is added to get the wanted
        // distance. Distances of 0.2 and 3 clamp to 0.5 and 1.5, while 1 passes unchanged.
        var aim = cupid.Transform.Position2D + dir * (0.55f + distance);
        host.Game.Host.PointerDown(host.ToScreen(aim));
        host.Step();
        Assert.True(cupid.IsAiming);
        Assert.Equal(force, cupid.Force, 2);
        Assert.Equal(force, host.ArrowLength, 2);
        Assert.True(host.ForceShown);
        host.Game.Host.PointerUp(host.ToScreen(aim));
        host.Step(10);
        Assert.False(host.ForceShown);
        var arrow = host.Current.GetComponentInChildren<HLProjectile>();
        Assert.NotNull(arrow);
        // Launch speed is 6 times the force: 3, 6 and 9 for the three rows.
        Assert.Equal(6f * force, arrow!.Speed, 2);
    }

    /// <summary>
    /// Straight up, with x = 0, counts as not left and stays unmirrored.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.2f, -1f)]
    [InlineData(1f, 0.2f, 1f)]
    [InlineData(0f, 1f, 1f)]
    public void Aiming_left_mirrors_the_skin(float x, float y, float scaleY)
    {
        using var host = new ArcherHost("00");
        var cupid = host.Cupid;
        cupid.AimDirection(new Vector3(cupid.Transform.Position2D + new Vector2(x, y), 0f));
        Assert.Equal(scaleY, host.WornSkin.Transform.LocalScale.Y);
        Assert.Equal(Vector2.Normalize(new Vector2(x, y)).X, host.BodyUp.X, 3);
    }

    /// <summary>
    /// At 60 frames a second, 3 frames are 0.05 s and 12 are 0.2 s, one on each side of the limit.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(12, 1)]
    public void The_hold_sound_plays_only_after_a_tenth_of_a_second(int holdFrames, int holdSounds)
    {
        using var host = new ArcherHost("00");
        var screen = host.ToScreen(host.Cupid.Transform.Position2D + new Vector2(1.2f, 0.4f));
        int before = host.Game.Host.Recorder.CountSounds("bow-reload");
        host.Game.Host.PointerDown(screen);
        host.Step(holdFrames);
        host.Game.Host.PointerUp(screen);
        // Steps once past the release, so a short press that played the sound on letting go would
        // be caught too.
        host.Step();
        Assert.Equal(before + holdSounds, host.Game.Host.Recorder.CountSounds("bow-reload"));
    }

    [Fact]
    public void A_stored_skin_and_bow_show_on_the_cupid()
    {
        using var host = new ArcherHost("00");
        HLUserData.Instance.CurrentSkin = 2;
        HLUserData.Instance.CurrentBow = 3;
        // The cupid takes up the stored skin and bow when its level loads, so they must be set
        // before this.
        host.Reload();
        host.Step();
        var cupid = host.Cupid;
        Assert.Equal(2, cupid.ActiveSkin);
        for (int i = 0; i < host.SkinCount; i++) Assert.Equal(i == 2, host.SkinShown(i));
        Assert.Same(host.BowPicture(3), host.WornBow);
        Assert.Same(host.ArrowPicture(3), host.WornArrow);
        // A stored choice indexes these arrays, so each shop item needs its picture or skin here.
        Assert.Equal(ItemCatalog.Skins.Count, host.SkinCount);
        Assert.Equal(ItemCatalog.Bows.Count, host.BowCount);
    }

    [Fact]
    public void The_hint_shows_once_per_installation_and_the_first_press_hides_it()
    {
        using var host = new ArcherHost("00");
        // The scene's first load of layout 00 used up the flag; a reload keeps the hint hidden.
        Assert.True(CupidArcade.Game.App.UserData.Instance.CheckFirstTimeCall("HLTutorial"));
        Assert.False(host.HintShown);
        // A true flag means the hint has been used; setting it to false makes the next load show
        // it again.
        CupidArcade.Game.App.UserData.Instance.SetFirstTimeCall("HLTutorial", false);
        host.Reload();
        host.Step();
        Assert.True(host.HintShown);
        host.Game.Host.PointerDown(host.ToScreen(host.Cupid.Transform.Position2D + new Vector2(1f, 0.5f)));
        host.Step();
        Assert.False(host.HintShown);
    }
}
