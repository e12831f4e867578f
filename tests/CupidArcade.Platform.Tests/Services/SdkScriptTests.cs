/*
 * Checks how SdkScript takes "section.field=value" texts. TryApply hands back a changed script
 * through its out parameter and leaves the one it was called on alone, so settings are chained by
 * feeding each result into the next call.
 */
using CupidArcade.Platform.Services;

namespace CupidArcade.Platform.Tests.Services;

public class SdkScriptTests
{
    [Fact]
    public void Settings_from_text_change_only_their_field()
    {
        var s = SdkScript.Default;
        Assert.True(s.TryApply("ads.interstitialLoad=nofill", out s, out _));
        // Section, field and enum names match whatever their case, as nofill above also shows.
        Assert.True(s.TryApply("Consent.Decision=Ask", out s, out _));
        Assert.True(s.TryApply("ads.closeEarlyAfterSeconds=1.5", out s, out _));
        Assert.True(s.TryApply("analytics.dependencies=UnavailableOther", out s, out _));
        Assert.Equal(LoadOutcome.NoFill, s.Ads.InterstitialLoad);
        Assert.Equal(1.5f, s.Ads.CloseEarlyAfterSeconds);
        Assert.Equal(ConsentDecision.Ask, s.Consent.Decision);
        Assert.Equal(DependencyStatus.UnavailableOther, s.Analytics.Dependencies);
        Assert.Equal(new AdScript().BannerLoad, s.Ads.BannerLoad);
        // "none" clears a field that may be null. For ads.autoClose the same word is refused
        // below.
        Assert.True(s.TryApply("ads.closeEarlyAfterSeconds=none", out s, out _));
        Assert.Null(s.Ads.CloseEarlyAfterSeconds);
        Assert.Equal(LoadOutcome.Fill, SdkScript.Default.Ads.InterstitialLoad); // the default is untouched
    }

    [Theory]
    [InlineData("ads.interstitialLoad")]
    [InlineData("nosuch.x=1")]
    [InlineData("ads.nosuch=1")]
    [InlineData("ads.adSeconds=NaN")]
    [InlineData("ads.adSeconds=fast")]
    [InlineData("ads.interstitialLoad=7")]
    [InlineData("ads.autoClose=none")]
    public void Bad_settings_are_refused_with_a_reason(string setting)
    {
        Assert.False(SdkScript.Default.TryApply(setting, out var result, out string error));
        // A refusal returns the very same instance, so a caller can go on with the result without
        // checking.
        Assert.Same(SdkScript.Default, result);
        Assert.NotEmpty(error);
    }
}
