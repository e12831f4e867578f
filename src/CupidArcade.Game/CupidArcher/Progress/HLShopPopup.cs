using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>
/// The shop: a skins tab and a bows tab, a large preview of the selected item, a horizontal strip
/// of item views with two arrow buttons, and the coin counter. Choosing an unlocked item equips it
/// at once; closing the shop reloads the level so the cupid wears the choice.
/// </summary>
public sealed class HLShopPopup : Popup
{
    // Opened now and then by a tap; its panel and wells are painted again side by side within the frame it may be late by.
    protected override bool FreesPicturesWhenClosed => true;

    public const int TAB_SKIN = 0;
    public const int TAB_BOW = 1;

    public Image? _previewImg;
    /// <summary>Tab pictures when selected / not selected; index 0 skins, 1 bows.</summary>
    public Sprite?[] _tabOn = new Sprite?[2];
    public Sprite?[] _tabOff = new Sprite?[2];
    public Image?[] _tabImage = new Image?[2];
    public HLItemShop? _prefItemShop;
    public ScrollRect? _scrollView;
    public HLItemShopData[] _listItemSkin = Array.Empty<HLItemShopData>();
    public HLItemShopData[] _listItemBow = Array.Empty<HLItemShopData>();
    public TextValue? _textCoin;
    public int _currentTab = -1;
    [NonSerialized] private HLItemShop? _lastSelectedItem;
    [NonSerialized] private float _targetScrollPosition;

    /// <summary>The tab shown: 0 skins, 1 bows.</summary>
    public int CurrentTab => _currentTab;
    public HLItemShop? LastSelectedItem => _lastSelectedItem;

    protected override void Awake()
    {
        _currentTab = TAB_SKIN;
        _tabImage[0]?.Transform.SetAsLastSibling();
        if (_tabImage[1] is not null) _tabImage[1]!.Sprite = _tabOff[1];
        if (_tabImage[0] is not null) _tabImage[0]!.Sprite = _tabOn[0];
        LoadContent();
    }

    protected override void OnEnable() => UpdateCoin(true);

    public void OnClickTab(int tabId)
    {
        if (tabId == _currentTab || (uint)tabId > 1u) return;
        _currentTab = tabId;
        _tabImage[tabId]?.Transform.SetAsLastSibling();
        if (_tabImage[1 - tabId] is not null) _tabImage[1 - tabId]!.Sprite = _tabOff[1 - tabId];
        if (_tabImage[tabId] is not null) _tabImage[tabId]!.Sprite = _tabOn[tabId];
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
        LoadContent();
    }

    public void OnClickSkinTab() => OnClickTab(TAB_SKIN);
    public void OnClickBowTab() => OnClickTab(TAB_BOW);

    /// <summary>Scrolls the strip to its left end (0) or right end (1) over 0.3 s.</summary>
    public void OnClickNavigate(int direction) => SetScrollPos(direction, false);
    public void OnClickLeft() => OnClickNavigate(0);
    public void OnClickRight() => OnClickNavigate(1);

    private void LoadContent()
    {
        var user = HLUserData.Instance;
        var list = _currentTab != TAB_SKIN ? _listItemBow : _listItemSkin;
        int current = _currentTab != TAB_SKIN ? user.CurrentBow : user.CurrentSkin;
        // The views are refilled by position, so the old selection says nothing about the new
        // list; forgetting it lets the equipped item of this tab reach the preview.
        _lastSelectedItem = null;
        for (int i = 0; i < list.Length; i++)
        {
            var view = GetItemPreview(i);
            if (view is null) return;
            view.SetInfoItem(list[i]);
            if (i == current) OnSelectItem(view);
        }
        SetScrollPos(0f, true);
    }

    private HLItemShop? GetItemPreview(int i) => ScrollRows.Row(_scrollView, _prefItemShop, i, activateNew: true);

    private void SetScrollPos(float pos, bool isSnap)
    {
        if (pos == _targetScrollPosition || _scrollView is null) return;
        _targetScrollPosition = pos;
        Tween.KillTarget(_scrollView);
        if (isSnap) _scrollView.HorizontalNormalizedPosition = pos;
        else Tween.Scroll(_scrollView, pos, 0.3f).SetTarget(_scrollView);
    }

    /// <summary>Selects and equips an unlocked item's view; the view already selected is left alone.</summary>
    public void OnSelectItem(HLItemShop itemShop)
    {
        if (ReferenceEquals(itemShop, _lastSelectedItem)) return;
        _lastSelectedItem?.SelectItem(false);
        _lastSelectedItem = itemShop;
        if (_previewImg is not null)
        {
            _previewImg.Sprite = itemShop.Data?.Image;
            _previewImg.SetNativeSize();
        }
        itemShop.SelectItem(true);
    }

    public void RegisterLastSelectItem(HLItemShop itemShop) => _lastSelectedItem = itemShop;

    public void UpdateCoin(bool isSnap) => _textCoin?.SetValue(HLUserData.Instance.Coin, isSnap);

    /// <summary>Reloads the level (even when the close itself is refused mid-transition), then fades out.</summary>
    public override void OnClickHide()
    {
        HLGameController.Instance.OnClickReplay();
        base.OnClickHide();
    }
}
