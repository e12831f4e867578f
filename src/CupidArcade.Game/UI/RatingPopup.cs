using CupidArcade.Platform.Core;
using CupidArcade.Platform.Device;

namespace CupidArcade.Game.UI;

/// <summary>The five-star rating dialog. Five stars open the store page; any choice closes it.</summary>
public sealed class RatingPopup : Popup
{
    // Shown once or twice a run at most.
    protected override bool FreesPicturesWhenClosed => true;

    /// <summary>The app's store package id.</summary>
    public const string PackageId = "com.cupidarcade.game";
    /// <summary>The store link as the phone store takes it.</summary>
    public const string StoreLink = "market://details?id=" + PackageId;
    /// <summary>The same page on the web, which is how a desktop opens the store link.</summary>
    public const string DesktopStoreUrl = "https://play.google.com/store/apps/details?id=" + PackageId;

    public List<GameObject> _listStars = new();

    public void SetUpRatingPopup() => SetStar(0);

    /// <summary>Lights the stars whose 0-based position is below <paramref name="index"/>.</summary>
    public void SetStar(int index)
    {
        for (int i = 0; i < _listStars.Count; i++) _listStars[i].SetActive(i < index);
    }

    /// <summary>Bound to the star buttons with the 1-based star number.</summary>
    public void OnClickStar(int index)
    {
        SetStar(index);
        if (index >= 5) UrlOpener.Open(DesktopStoreUrl);
        OnClickHide();
    }

    public void OnClickClose() => OnClickHide();

    // One method per star, so template buttons bind to methods of this popup (clones rebind them).
    public void OnClickStar1() => OnClickStar(1);
    public void OnClickStar2() => OnClickStar(2);
    public void OnClickStar3() => OnClickStar(3);
    public void OnClickStar4() => OnClickStar(4);
    public void OnClickStar5() => OnClickStar(5);
}
