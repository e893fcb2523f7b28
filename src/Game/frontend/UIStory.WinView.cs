/*
 * Runs the story's own win view, which ShowWinView opens when role.winViewState is not 0.
 * OnBattleEnd first clears the view and pays the base diamonds; UpdateADReward then starts the
 * timed reveal in Addrewardicon. WinDouble or WinBigReward may raise adRate from 1 once, and both
 * pay the difference through AllAdrate (chest items) and PayUpTo (diamonds). Btwin settles, closes
 * the view and hands over to WinOK. The shared state is adRate, rewardRMB and _paidRMB, which
 * together keep a reward from being paid twice.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

// The story's own win view, used when the SDK picks it over the main win screen: the chests were granted without
// their panel, and doubling pays every chest reward once more.
public partial class UIStory
{
    /// <summary>
    /// Called by OnBattleEnd before the view can show, so that icons and buttons left from the last
    /// win don't stand there before the reveal reaches them.
    /// </summary>
    private void ResetOwnWinView()
    {
        bigreward?.SetActive(false);
        if (rewardIconParent is not null)
            for (int i = 0; i < rewardIconParent.ChildCount; i++) rewardIconParent.GetChild(i).GameObject.SetActive(false);
        scaleGo?.SetActive(false);
        btnOk?.SetActive(false);
        btnDouble?.SetActive(false);
        btnBigReward?.SetActive(false);
        btnCancel?.SetActive(false);
        cancelGo?.SetActive(false);
    }

    public void UpdateADReward()
    {
        // A rate of 1 means no multiplier has been taken yet; WinDouble and WinBigReward refuse to
        // act at any other value.
        adRate = 1;
        if (txtRMB2 is not null) txtRMB2.Content = rewardRMB.ToString(CultureInfo.InvariantCulture);
        if (btnDoubleLab is not null) btnDoubleLab.Content = string.Format(CultureInfo.InvariantCulture, Lng.GetText("领取{0}钻石"), rewardRMB * 2);
        // A reveal still running would switch the same icons and buttons in parallel, so it is
        // stopped first.
        StopRoutine(_reveal);
        _reveal = StartRoutine(Addrewardicon());
    }

    /// <summary>The own view's reveal: the diamond icon, the chest icons one by one, the progress, then the buttons.</summary>
    public IEnumerator<Wait> Addrewardicon()
    {
        yield return Wait.Seconds(0.8f);
        if (txtBigReward is not null) txtBigReward.Enabled = false;
        bigreward?.SetActive(false);
        if (rewardIconParent is { ChildCount: > 0 }) rewardIconParent.GetChild(0).GameObject.SetActive(true);
        yield return Wait.Seconds(0.5f);
        // ShowWinView calls ShowNoUI before it starts this reveal, so the list belongs to this
        // win. Without an award box it is empty and only the diamond icon shows.
        var list = UIAwardBox.Instance?.allawardList ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            if (rewardIconParent is null) break;
            // Child 0 is the diamond icon, so reward i uses child i + 1. With 4 children, rewards
            // 0 to 2 reuse children 1 to 3 and reward 3 clones the cell, which stays as a child
            // for later wins.
            GameObject? go = i + 1 < rewardIconParent.ChildCount ? rewardIconParent.GetChild(i + 1).GameObject
                : cell is not null ? Instantiate(cell, rewardIconParent) : null;
            if (go is null) break;
            go.GetComponent<RewardIcon>()?.SetData(list[i]);
            go.SetActive(true);
            yield return Wait.Seconds(0.5f);
        }
        if (txtBigReward is not null) txtBigReward.Enabled = true;
        bigreward?.SetActive(true);
        float rate = MainData.role?.bigRewardRate ?? 0f;
        float p = 0f;
        while (p < rate)
        {
            // Fills in about 18 steps, some 0.3 s whatever the rate; Math.Min stops it exactly at
            // the rate. At a rate of 0 the loop is skipped.
            p = Math.Min(rate, p + rate / 18f);
            if (imgSlider is not null) imgSlider.RectTransform.SizeDelta = new Vector2(wd * p, 37);
            if (txtBigReward is not null) txtBigReward.Content = Lng.GetText("大奖进度") + ":" + ((int)(p * 100)).ToString(CultureInfo.InvariantCulture) + "%";
            yield return Wait.Seconds(1f / 60f);
        }
        bool full = rate >= 1f;
        if (txtBigReward is not null)
            txtBigReward.Content = full ? Lng.GetText("开启大奖") : Lng.GetText("大奖进度") + ":" + ((int)(rate * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        if (!full) MainData.ShowBattleADPage();
        // Doubling and the big reward exclude each other: a full bar offers the roulette, a
        // partial one the double.
        btnDouble?.SetActive(!full);
        // The roulette is its own screen; until it is built its button stays hidden.
        btnBigReward?.SetActive(full && UIWinView.BigRewardOpener is not null);
        btnBigRewardTk?.SetActive(full);
        btnDoubleTk?.SetActive(!full);
        if (full) WinBigReward();
        yield return Wait.Seconds(0.5f);
        foreach (var step in WinScreenParts.StampIn(scaleGo)) yield return step;
        yield return Wait.Seconds(0.5f);
        // Comes last on purpose: OnConfirmKey closes the view only once btnOk or btnCancel is
        // showing, so Enter can't cut the reveal short.
        btnCancel?.SetActive(true);
    }

    /// <summary>
    /// Multiplies the chest rewards to <paramref name="getrate"/> times: the chests paid once, this adds the rest,
    /// saved at once.
    /// </summary>
    public void AllAdrate(int getrate)
    {
        if (MainData.role is not { } role || role.winViewState == 0 || getrate <= 1) return;
        var list = UIAwardBox.Instance?.allawardList ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            if (!Economy.TryParse(list[i], ',', out int id, out int num)) continue;
            // Adds only the missing part: for 5 of an item at rate 3 the chest has paid 5, and 5 *
            // 2 = 10 more make 15.
            Economy.Add(id, num * (getrate - 1));
        }
        MainData.SaveGame();
        for (int i = 0; i < list.Count; i++)
            if (rewardIconParent is not null && i + 1 < rewardIconParent.ChildCount)
                rewardIconParent.GetChild(i + 1).GameObject.GetComponent<RewardIcon>()?.SetRateNum(list[i], getrate);
    }

    // The diamonds reached with a multiplier, paid at once beyond what the win has paid already.
    private void PayUpTo(int rate)
    {
        // Safe to repeat, since _paidRMB remembers the sum already credited. With a reward of 30
        // already paid, rate 2 adds 30, and a second call adds nothing. It doesn't save; the
        // callers do.
        if (MainData.role is not { } role) return;
        int total = rewardRMB * rate;
        if (total > _paidRMB)
        {
            role.rmb += total - _paidRMB;
            _paidRMB = total;
        }
    }

    public void WinDouble()
    {
        if (adRate != 1 || winView is not { ActiveSelf: true }) return;
        GAudio.PauseBGM();
        SDKInterface.BattleWin_ADVideo(() =>
        {
            GAudio.UnPauseBGM();
            // Checked again because the rate may have changed while the video ran.
            if (adRate != 1) return;
            adRate = 2;
            AllAdrate(2);
            PayUpTo(2);
            // AllAdrate saved before the diamonds were added, so this second save is the one that
            // keeps them.
            MainData.SaveGame();
            if (txtRMB2 is not null) txtRMB2.Content = (rewardRMB * 2).ToString(CultureInfo.InvariantCulture);
            btnDouble?.SetActive(false);
            btnCancel?.SetActive(false);
            cancelGo?.SetActive(false);
            btnOk?.SetActive(true);
        }, GAudio.UnPauseBGM, "sblq");
    }

    public void WinBigReward()
    {
        if (UIWinView.BigRewardOpener is not { } open) return;
        // Replaces the base set in _CreateBattle, since this view multiplies rewardRMB, which may
        // include the star bonus.
        UIWinView.BigRewardBase = rewardRMB;
        btnBigReward?.SetActive(false);
        open(rate =>
        {
            if (MainData.role is not { } role || adRate != 1) return;
            adRate = rate;
            AllAdrate(rate);
            PayUpTo(rate);
            // The progress is spent with the payout and goes into the same save.
            role.bigRewardRate = 0f;
            MainData.SaveGame();
            if (txtRMB2 is not null) txtRMB2.Content = (rewardRMB * rate).ToString(CultureInfo.InvariantCulture);
            btnCancel?.SetActive(false);
            cancelGo?.SetActive(false);
            btnOk?.SetActive(true);
        }, () => btnBigReward?.SetActive(true));
    }

    /// <summary>
    /// Cancel doesn't close the view; it brings up cancelGo, which HideCancel takes away again.
    /// </summary>
    public void OnClickBtnCancel() => cancelGo?.SetActive(true);

    public void HideCancel() => cancelGo?.SetActive(false);

    public void OnClickLuck() => UIBlindBox.Open();

    /// <summary>The own view's OK: the diamonds reached (the win paid the base already), then back to the map.</summary>
    public void Btwin()
    {
        // Keeps a second click or Enter from running WinOK twice.
        if (winView is not { ActiveSelf: true }) return;
        SDKInterface.CloseWinViewLeftVideo(null);
        PayUpTo(adRate);
        // Stopped before the view closes, or the routine would go on switching buttons for a win
        // that is over.
        StopRoutine(_reveal);
        winView.SetActive(false);
        WinOK();
    }
}
