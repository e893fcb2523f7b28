using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The overseas build's store-rating dialog: one to five stars; four or more record that the player rated, save,
/// and open the store page, fewer only report. Every step is an analytics event.
///
/// The star, face and hand objects come from the window's template. The rate button's image, label and button are
/// kept here as plain state (<see cref="btnGray"/>, <see cref="btnDes"/>, <see cref="btnEnabled"/>) for the
/// template to show.
/// </summary>
public class EvaluateWnd : Behaviour
{
    /// <summary>The player-record counter that says the player has rated.</summary>
    public const string HaveRateKey = "HaveRate";

    public GameObject?[] starList = [];
    public GameObject? sadImage;
    public GameObject? happhyImage;
    public GameObject? hand;
    /// <summary>The rate button's image is grey.</summary>
    public bool btnGray;
    /// <summary>The rate button's label.</summary>
    public string btnDes = "";
    /// <summary>The rate button takes clicks.</summary>
    public bool btnEnabled;
    public int curRateStar;

    private static bool askedThisProcess;
    private bool closed;

    internal static void Reset() => askedThisProcess = false;

    /// <summary>
    /// The main menu's question, asked once per process on the overseas build: true when it should open the dialog
    /// (a player who is not new and has not rated). A player who has rated is reported as "rate_rated" instead.
    /// </summary>
    public static bool ShouldOpenFromMainMenu()
    {
        if (!GSHttp.IsEn || askedThisProcess) return false;
        askedThisProcess = true;
        if (MainData.IsNewUser || MainData.role is not { } role) return false;
        if ((role.dataGather?.GetValueOrDefault(HaveRateKey) ?? 0) != 0)
        {
            GSHttp.ReportEvent("rate_rated", "");
            return false;
        }
        return true;
    }

    public virtual void Show()
    {
        GameObject.SetActive(true);
        GSHttp.ReportEvent("rate_dialog", "");
        Init();
    }

    public void Init()
    {
        foreach (var star in starList) star?.SetActive(false);
        btnGray = true;
        btnEnabled = false;
        sadImage?.SetActive(false);
        happhyImage?.SetActive(true);
        btnDes = "RATE STARS";
        hand?.SetActive(true);
    }

    /// <summary>A star button; <paramref name="num"/> counts from 1.</summary>
    public void ClickStar(int num)
    {
        curRateStar = num;
        for (int i = 0; i < starList.Length; i++) starList[i]?.SetActive(i < num);
        if (num >= 4)
        {
            btnGray = false;
            sadImage?.SetActive(false);
            happhyImage?.SetActive(true);
            hand?.SetActive(false);
        }
        else
        {
            btnGray = true;
            sadImage?.SetActive(true);
            happhyImage?.SetActive(false);
        }
        btnEnabled = true;
        btnDes = "RATE " + num + " STARS";
    }

    public void ClickEvaluateBtn()
    {
        // A disabled button takes no click.
        if (!btnEnabled || closed) return;
        Log.Info("点击评价按钮！！！");
        if (curRateStar < 4)
        {
            GSHttp.ReportEvent("rate_bad", "");
        }
        else
        {
            if (MainData.role is { } role)
            {
                role.dataGather ??= new Dictionary<string, int>();
                role.dataGather[HaveRateKey] = 1;
            }
            GSHttp.ReportEvent("rate_good", "");
            PlatformFrame.Current.SaveGame();
            AdSdk.Current.OpenStorePage();
        }
        CloseUI();
    }

    public virtual void CloseUI()
    {
        if (closed) return;
        closed = true;
        Destroy(GameObject);
        GSHttp.ReportEvent("rate_dialog_close", "");
    }
}
