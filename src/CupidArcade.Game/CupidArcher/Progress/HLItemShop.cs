using System.Globalization;
using CupidArcade.Game.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;
using OrvantaSDK;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>
/// One item in the shop's strip: its picture in a frame (the lock frame while locked, the
/// selection frame while equipped) and, while locked, a coin price button and an ad button with
/// the ads watched so far. The unlock flag and the ad count live in the app preferences under the
/// item key (<c>ItemName + ItemId</c>) and survive restarts.
/// </summary>
public sealed class HLItemShop : Component
{
    public Image? _previewImg;
    public Image? _border;
    /// <summary>0: lock frame; 1: selection frame.</summary>
    public Sprite?[] _borderType = new Sprite?[2];
    public GameObject? _btnCoin;
    public GameObject? _btnAds;
    public Text? _textCoin;
    public Text? _textAds;
    [NonSerialized] private HLItemShopData? _data;
    [NonSerialized] private bool _isLock;
    [NonSerialized] private string _itemKey = "";

    public HLItemShopData? Data => _data;
    public bool IsLock => _isLock;
    public string ItemKey => _itemKey;

    private bool IsBow => _data is not null && _data.Type != 0;

    public void SetInfoItem(HLItemShopData data)
    {
        _data = data;
        _itemKey = data.ItemName + data.ItemId.ToString(CultureInfo.InvariantCulture);
        _isLock = !UserData.Instance.CheckFirstTimeCall(_itemKey) && !data.IsDefault;
        CheckLockItem();
        if (_previewImg is not null)
        {
            _previewImg.Sprite = data.Image;
            _previewImg.SetNativeSize();
        }
        _btnCoin?.SetActive(data.CostInCoin > 0 && _isLock);
        _btnAds?.SetActive(data.CostInAds > 0 && _isLock);
        if (_textCoin is not null) _textCoin.Value = data.CostInCoin.ToString(CultureInfo.InvariantCulture);
        if (_textAds is not null) _textAds.Value = AdProgress(UserData.Instance.GetAdCount(_itemKey), data.CostInAds);
    }

    private static string AdProgress(int watched, int required) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", watched, required);

    private void CheckLockItem()
    {
        if (_data is null || _border is null) return;
        var user = HLUserData.Instance;
        int current = IsBow ? user.CurrentBow : user.CurrentSkin;
        _border.GameObject.SetActive(current == _data.ItemId || _isLock);
        if (_isLock) _border.Sprite = _borderType[0];
    }

    /// <summary>Pressing the picture: a locked item starts its unlock (coins first), an unlocked one is selected.</summary>
    public void OnClickItem()
    {
        if (_data is null) return;
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
        if (_isLock)
        {
            _inPress = true;
            try { OnClickUnlock(_data.CostInCoin < 1 ? 1 : 0); }
            finally { _inPress = false; }
        }
        else HLUIController.Instance.ShopPopup?.OnSelectItem(this);
    }

    // A press on the picture that buys the item has clicked already: the unlock selects it without a second
    // click on the same sample (twice as loud). The coin button and a finished ad click once, from the unlock.
    [NonSerialized] private bool _inPress;

    /// <summary>0: buy with coins; any other value: watch a rewarded ad towards the item.</summary>
    public void OnClickUnlock(int type)
    {
        if (_data is null || !_isLock) return;
        if (type == 0)
        {
            var user = HLUserData.Instance;
            if (user.Coin < _data.CostInCoin)
            {
                UIManager.Instance.ShowToast("Not enough coin!!!");
                return;
            }
            user.Coin = Math.Max(user.Coin - _data.CostInCoin, 0);
            UnlockItem();
        }
        else AdBoot.ShowRewarded(OnRewardResult);
    }

    public void OnClickCoin() => OnClickUnlock(0);
    public void OnClickAds() => OnClickUnlock(1);

    // Acts on the item this view shows when the ad answers.
    private void OnRewardResult(bool success)
    {
        if (!success || _data is null || !_isLock || !Alive(this)) return;
        int n = UserData.Instance.GetAdCount(_itemKey) + 1;
        UserData.Instance.SetAdCount(_itemKey, n);
        Log.Info($"===== Watch ad complete {_itemKey} {n}/{_data.CostInAds}");
        if (n < _data.CostInAds)
        {
            if (_textAds is not null) _textAds.Value = AdProgress(n, _data.CostInAds);
        }
        else UnlockItem();
    }

    private void UnlockItem()
    {
        var data = _data!;
        Log.Info("Unlock Item " + _itemKey);
        UIManager.Instance.ShowToast("Unlock Success!!!");
        _isLock = false;
        if (_inPress) HLUIController.Instance.ShopPopup?.OnSelectItem(this);
        else OnClickItem();
        UserData.Instance.SetFirstTimeCall(_itemKey, true);
        CheckLockItem();
        _btnAds?.SetActive(false);
        _btnCoin?.SetActive(false);
        HLUIController.Instance.ShopPopup?.UpdateCoin(false);
        if (IsBow)
        {
            string name = string.Format(CultureInfo.InvariantCulture, "Buy_Bow_{0}", data.ItemId);
            AnalyticsManager.Instance?.LogEvent(name);
            SDKManager.AddTrackingEvent(name);
        }
        else SDKManager.AddTrackingEvent(string.Format(CultureInfo.InvariantCulture, "Buy_Skin_{0}", data.ItemId));
    }

    /// <summary>Shows or hides the selection frame; selecting equips the item at once.</summary>
    public void SelectItem(bool isSelected)
    {
        if (_border is null && !isSelected) return;
        if (!isSelected)
        {
            _border!.GameObject.SetActive(false);
            return;
        }
        if (_border is not null)
        {
            _border.GameObject.SetActive(true);
            _border.Sprite = _borderType[1];
        }
        if (_data is null) return;
        if (IsBow) HLUserData.Instance.CurrentBow = _data.ItemId;
        else HLUserData.Instance.CurrentSkin = _data.ItemId;
    }
}
