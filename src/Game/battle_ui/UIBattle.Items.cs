using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

// Items, the item list, the shop and the speed buttons.
public partial class UIBattle
{
    /// <summary>An item button: its picture is read now, since the refresh sets it after the button was wired.</summary>
    public void UseItemButton(int id)
    {
        Sprite? sprite = itemDict.TryGetValue(id, out var b) && Alive(b) ? b.GetComponent<Image>()?.Sprite : null;
        UseItem(id, sprite);
    }

    /// <summary>Uses an owned item; with none owned, offers to buy one for diamonds (the battle waits, except in the arena).</summary>
    public void UseItem(int id, Sprite? sprite)
    {
        var role = MainData.role;
        if (role is null) return;
        if (role.GetItemNum(id) != 0)
        {
            owner?.UseItem(id);
            UpdateView();
            HideItems();
            MainData.SaveGame();
            return;
        }
        if (MainData.allSeeds?.items?.GetValueOrDefault(id) is not { } row) return;
        bool arena = owner?.mode == MainData.GMode.锦标赛;
        if (!arena)
        {
            Holds.Release(_buyHold);
            _buyHold = Holds.Take(Time.TimeScale, 0f);
        }
        var dialog = ProductBuyUI.ShowBuyDecUI(row, sprite, () => BuyItem(id), EndBuy, true);
        if (dialog is null) EndBuy();
    }

    /// <summary>
    /// The price dialog's buy: one item for its price in diamonds, saved at once; with too few diamonds the
    /// free-diamond shop opens and nothing is taken. The item is not used: the player presses again.
    /// </summary>
    public void BuyItem(int id)
    {
        EndBuy();
        var role = MainData.role;
        if (role is null || MainData.allSeeds?.items?.GetValueOrDefault(id) is not { } row) return;
        if (role.rmb < row.price)
        {
            UIADShop.Open(null);
            return;
        }
        role.rmb -= row.price;
        role.items ??= new Dictionary<int, int>();
        role.items[id] = role.items.GetValueOrDefault(id) + 1;
        MainData.SaveGame();
        UpdateView();
    }

    private void EndBuy()
    {
        Holds.Release(_buyHold);
        _buyHold = null;
    }

    /// <summary>Opens or closes the item list.</summary>
    public void ShowItems()
    {
        UpdateView();
        if (isShown)
        {
            HideItems();
            return;
        }
        isShown = true;
        if (animShow is null) return;
        Tweens.Kill(animShow);
        animShow.GameObject.SetActive(true);
        animShow.LocalScale = new System.Numerics.Vector3(0f, 1f, 1f);
        Tweens.Scale(animShow, new System.Numerics.Vector3(1f, 1f, 1f), 0.2f).SetUnscaled().SetTarget(animShow);
    }

    /// <summary>Closes the item list.</summary>
    public void HideItems()
    {
        if (!isShown) return;
        isShown = false;
        if (animShow is null) return;
        Tweens.Kill(animShow);
        Tweens.Scale(animShow, new System.Numerics.Vector3(0f, 1f, 1f), 0.2f).SetUnscaled().SetTarget(animShow);
    }

    /// <summary>The item shop; the battle waits until it closes, then the item buttons are refreshed and the battle music is back.</summary>
    public void OpenShop()
    {
        Holds.Release(_shopHold);
        _shopHold = Holds.Take(Time.TimeScale, 0f);
        var shop = UIShop.Open(ShopClosed);
        if (shop is null) ShopClosed();
    }

    private void ShopClosed()
    {
        Holds.Release(_shopHold);
        _shopHold = null;
        if (!Alive(this)) return;
        UpdateView();
        GAudio.PlayBGM(GAudio.关卡中);
    }

    // ---- speed ----

    /// <summary>×1.5 on or off.</summary>
    public void SetBattleSpeed()
    {
        isHavePlayBattleSpeed = !isHavePlayBattleSpeed;
        var img = battleSpeed?.GetComponent<Image>();
        if (isHavePlayBattleSpeed)
        {
            SetSpeed(1.5f);
            UIGray.SetUIGray(img);
            GSHttp.ReportEvent("war_One_point_five_times", "");
        }
        else
        {
            SetSpeed(1f);
            if (img is not null) img.Material = null;
        }
    }

    /// <summary>
    /// ×2: off when on; otherwise after a rewarded video. The battle waits only while the request is really out:
    /// a request the SDK layer dropped leaves the speed as it was, and an answer that never reaches the callbacks
    /// (the wait ended by something else) lets the battle go on.
    /// </summary>
    public void SetBattleSpeedTwo()
    {
        var img = battleSpeedTwo?.GetComponent<Image>();
        if (isHavePlayBattleSpeedTwo)
        {
            isHavePlayBattleSpeedTwo = false;
            SetSpeed(1f);
            if (img is not null) img.Material = null;
            return;
        }
        if (_videoPending || SDKInterface.isLocked) return;
        _videoPending = true;
        SDKInterface.ADVideo_BattleSpeed(SpeedVideoDone, SpeedVideoFailed, "war_Two_times");
        // Answered at once (or not sent at all): nothing to wait for.
        if (!_videoPending) return;
        if (!GSHttp.IsEn && !SDKInterface.isLocked)
        {
            _videoPending = false;
            return;
        }
        _videoHold = Holds.Take(Time.TimeScale, 0f);
    }

    private void SpeedVideoDone()
    {
        EndVideo();
        if (!Alive(this)) return;
        isHavePlayBattleSpeedTwo = true;
        battleSpeed?.SetActive(false);
        SetSpeed(2f);
        UIGray.SetUIGray(battleSpeedTwo?.GetComponent<Image>());
    }

    private void SpeedVideoFailed() => EndVideo();

    private void EndVideo()
    {
        _videoPending = false;
        Holds.Release(_videoHold);
        _videoHold = null;
    }

    // A wait the SDK layer ended without answering this request (another result released it) never calls back.
    private void CheckSpeedVideo()
    {
        if (_videoPending && !GSHttp.IsEn && !SDKInterface.isLocked) EndVideo();
    }

    // The game speed, and the time scale with it unless a hold keeps the battle waiting.
    private static void SetSpeed(float speed)
    {
        MainData.gameSpeed = speed;
        if (Holds.Count == 0) Time.TimeScale = speed;
    }
}
