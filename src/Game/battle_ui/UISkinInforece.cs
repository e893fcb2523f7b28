using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>
/// The elite reinforcement offer of story levels after the second: three different unit kinds, each as a random
/// elite variant counted as five-star. The first pick of an offer is free, later ones cost a rewarded video,
/// except in the first three offers since the game started, when all three are free. Each pick replaces the unit
/// of its kind's build button for this battle; the battle builds its buttons when the window closes.
/// </summary>
public class UISkinInforece : UIBase, IWindowKeys
{
    /// <summary>The rewarded-video placement of a paid pick.</summary>
    public const string Placement = "yjzy";
    /// <summary>Offers since the game started whose picks are all free.</summary>
    public const int FreeOffers = 3;

    public static UISkinInforece? instance;

    /// <summary>Where the pick events go (the report client).</summary>
    internal static Action<string, string> reportEvent = GSHttp.ReportEvent;

    public Button? closeBtn;
    public Text?[] modelNameLabList = new Text?[3];
    public Transform?[] modelList = new Transform?[3];
    public GameObject?[] haveGetList = new GameObject?[3];
    public GameObject?[] btnGetList = new GameObject?[3];
    public GameObject?[] videoImages = new GameObject?[3];
    public GameObject?[] videoTexts = new GameObject?[3];
    public GameObject?[] hands = new GameObject?[3];
    public bool isNeedHand;
    public List<int> tempRandom = new();
    public int[] excelOne = [112, 122, 132, 102];
    public int[] excelTwo = [113, 123, 133, 103];
    public int[] excelThree = [114, 124, 134, 104];
    public int[] excelFour = [115, 125, 135, 105];
    public int[] excelFive = [116, 126, 136, 106];
    public SD_Unit? oneSunit, twoSunit, threeSunit;
    public int onePos, twoPos, threePos;
    public int getTimes;

    [NoClone] private GBattle? _battle;
    [NoClone] private TimeScaleHolds.Hold? _videoHold;
    [NoClone] private bool _asking;
    [NoClone] private bool _closed;

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (_videoHold is not null) TimeScaleHolds.Current.Drop(_videoHold);
        _videoHold = null;
    }

    public override void Show()
    {
        base.Show();
        _battle = GBattle.instance;
        MainData.haveShowSkinInforeceTimes += 1;
        Refresh();
    }

    /// <summary>The table of elite ids of kind <paramref name="kind"/> (2 to 6).</summary>
    public int[] TableOf(int kind) => kind switch
    {
        2 => excelOne,
        3 => excelTwo,
        4 => excelThree,
        5 => excelFour,
        _ => excelFive,
    };

    /// <summary>Draws and shows a new offer.</summary>
    public void Refresh()
    {
        getTimes = 0;
        closeBtn?.GameObject.SetActive(false);
        MainData.skinInforeceList.Clear();
        tempRandom.Clear();
        var rnd = EngineHost.Current.Random;
        while (tempRandom.Count < 3)
        {
            int k = rnd.Range(2, 7);
            if (!tempRandom.Contains(k)) tempRandom.Add(k);
        }
        for (int i = 0; i < 3; i++)
        {
            int kind = tempRandom[i];
            var table = TableOf(kind);
            int id = table[rnd.Range(0, table.Length)];
            // A copy: the offered variant is five-star for this pick only, the static row stays as loaded.
            var row = MainData.allSeeds?.units?.GetValueOrDefault(id)?.Copy();
            if (row is null) Log.Error("未找到种子ID: " + id);
            else row.star = 5;
            SetChoice(i, row, kind);
            if (modelNameLabList[i] is { } name) name.Content = row?.name ?? "";
            if (modelList[i]?.GameObject.GetComponent<Image>() is { } pic) pic.Sprite = UiSprites.Load("UI/RoleIcon/icon-" + id.ToString(CultureInfo.InvariantCulture));
            haveGetList[i]?.SetActive(false);
            btnGetList[i]?.SetActive(row is not null);
            videoImages[i]?.SetActive(false);
            videoTexts[i]?.SetActive(true);
            hands[i]?.SetActive(isNeedHand && i == 0);
        }
    }

    /// <summary>The static row (a five-star copy) and the kind of choice <paramref name="tag"/> (1 to 3).</summary>
    public (SD_Unit? row, int kind) Choice(int tag) => tag switch
    {
        1 => (oneSunit, onePos),
        2 => (twoSunit, twoPos),
        3 => (threeSunit, threePos),
        _ => (null, 0),
    };

    private void SetChoice(int i, SD_Unit? row, int kind)
    {
        switch (i)
        {
            case 0: (oneSunit, onePos) = (row, kind); break;
            case 1: (twoSunit, twoPos) = (row, kind); break;
            default: (threeSunit, threePos) = (row, kind); break;
        }
    }

    /// <summary>The pick button of choice <paramref name="tag"/> (1, 2 or 3).</summary>
    public void ClickGetReward(int tag)
    {
        var (row, kind) = Choice(tag);
        // The handler checks for itself: a taken choice, an unknown one or a pick while a video is asked for does nothing.
        if (_closed || _asking || row is null || tag < 1 || tag > 3 || haveGetList[tag - 1] is { ActiveSelf: true }) return;
        if (MainData.skinInforeceList.TryGetValue(kind, out var had) && ReferenceEquals(had, row)) return;
        closeBtn?.GameObject.SetActive(true);
        // The offer counter was raised when this offer opened: offers 1 to 3 are the free ones.
        if (MainData.haveShowSkinInforeceTimes <= FreeOffers)
        {
            getTimes += 1;
            MainData.skinInforeceList[kind] = row;
            SetBtnGet(tag);
            return;
        }
        if (getTimes == 0)
        {
            getTimes = 1;
            MainData.skinInforeceList[kind] = row;
            SetBtnGet(tag);
            ShowVideoBadges(tag);
            return;
        }
        _asking = true;
        _videoHold = TimeScaleHolds.Current.Take(1f, force: 0f);
        var battle = _battle;
        Economy.Video(SDKInterface.ADVideo_GetSkinInterface, Placement, () =>
        {
            if (!Answered(battle)) return;
            MainData.skinInforeceList[kind] = row;
            SetBtnGet(tag);
            ShowVideoBadges(tag);
            reportEvent("自定义_YJZY-" + getTimes.ToString(CultureInfo.InvariantCulture), "");
            getTimes += 1;
        }, () => Answered(battle));
    }

    // A late answer (the overseas ads answer frames later) acts only while its window and battle still live; it
    // gives the time back either way.
    private bool Answered(GBattle? battle)
    {
        _asking = false;
        ReleaseVideoHold();
        return !_closed && !IsDestroyed && battle is not null && GBattle.instance == battle && !battle.IsDestroyed;
    }

    private void ReleaseVideoHold()
    {
        var hold = _videoHold;
        _videoHold = null;
        if (hold is not null) TimeScaleHolds.Current.Release(hold);
    }

    // Every choice still open shows that it costs a video.
    private void ShowVideoBadges(int tag)
    {
        for (int i = 0; i < 3; i++)
        {
            if (i == tag - 1) continue;
            videoImages[i]?.SetActive(true);
            videoTexts[i]?.SetActive(false);
        }
    }

    /// <summary>Marks choice <paramref name="tag"/> taken; after a third free pick the window closes.</summary>
    public void SetBtnGet(int tag)
    {
        int i = tag - 1;
        btnGetList[i]?.SetActive(false);
        haveGetList[i]?.SetActive(true);
        if (isNeedHand)
        {
            hands[i]?.SetActive(false);
            hands[(i + 1) % 3]?.SetActive(true);
        }
        if (getTimes > 2) CloseUI();
    }

    /// <summary>Closes the offer: the battle runs at 1 and builds its buttons with the picks.</summary>
    public override void CloseUI()
    {
        if (_closed) return;
        _closed = true;
        base.CloseUI();
        ReleaseVideoHold();
        Time.TimeScale = 1f;
        isNeedHand = false;
        if (_battle is { IsDestroyed: false } b && GBattle.instance == b) b.RefreshSkinInforece();
    }

    /// <summary>Esc closes once a pick is made (the close button is up); before that the offer stays.</summary>
    public bool OnBackKey()
    {
        if (closeBtn is { } c && c.GameObject.ActiveSelf) CloseUI();
        return true;
    }

    public bool OnConfirmKey() => true;

    protected override void OnFrame()
    {
        if (_closed || UIManager.instance?.TOPLayer is { } top && top.ChildCount > 0 && AnyShown(top)) return;
        for (int t = 1; t <= 3; t++)
            if (Input.GetKeyDown(KeyCode.D1 + (t - 1)) || Input.GetKeyDown(KeyCode.Keypad1 + (t - 1))) ClickGetReward(t);
    }

    private static bool AnyShown(Transform layer)
    {
        for (int i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).GameObject is { ActiveSelf: true, IsDestroyPending: false }) return true;
        return false;
    }

    /// <summary>The window: three cards with a name, a picture, a taken mark and a pick button, and the close button.</summary>
    internal static UISkinInforece BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UISkinInforece>("UISkinInforece", parent, new Vector2(1000, 560), "精英援军", w => w.CloseUI, out var panel);
        w.closeBtn = panel.Find("Close")!.GameObject.GetComponent<Button>();
        var hint = UiBuild.Label(panel, "Hint", "选择精英兵种替换本场战斗的出兵按钮", 22, UiBuild.Ink, TextAnchor.MiddleCenter);
        hint.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 36), new Vector2(0, -60));
        for (int i = 0; i < 3; i++)
        {
            var card = EconomyUi.Box(panel, "Choice" + (i + 1), new Vector2(280, 400), new Vector2(-310 + 310 * i, -40));
            var name = EconomyUi.Text(card, "Name", new Vector2(260, 40), new Vector2(0, 165), 26, Color.White);
            w.modelNameLabList[i] = name;
            var model = UiBuild.Centered("Model", card, new Vector2(170, 170), new Vector2(0, 50));
            var pic = model.GameObject.AddComponent<Image>();
            pic.PreserveAspect = true;
            pic.RaycastTarget = false;
            w.modelList[i] = model;
            var stars = EconomyUi.Text(card, "Stars", new Vector2(260, 30), new Vector2(0, -50), 22, UiBuild.LightGold);
            stars.Content = "★★★★★";
            var taken = EconomyUi.Caption(card, "haveGet", "已领取", new Vector2(220, 64), new Vector2(0, -140), 28, UiBuild.LightGold);
            w.haveGetList[i] = taken.Transform.Parent!.GameObject;
            var pick = UiBuild.Button(card, "btnGet", "", new Vector2(240, 64), new Vector2(0, -140), gold: true);
            var choice = pick.GameObject.AddComponent<SkinInforeceChoice>();
            choice.owner = w;
            choice.tag = i + 1;
            pick.OnClick.AddListener(choice.Click);
            w.btnGetList[i] = pick.GameObject;
            string key = " (" + (i + 1).ToString(CultureInfo.InvariantCulture) + ")";
            var free = UiBuild.Label(pick.Transform, "Free", "免费领取", 24, UiBuild.Ink, TextAnchor.MiddleCenter);
            w.videoTexts[i] = free.GameObject;
            var video = UiBuild.Stretch("Video", pick.Transform);
            var film = UiBuild.Node("Icon", video, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(34, 0));
            UiBuild.Picture(film, "UI/icon_gift", UiBuild.DeepBlue).RaycastTarget = false;
            var watch = UiBuild.Label(video, "Text", "视频领取", 24, UiBuild.Ink, TextAnchor.MiddleCenter);
            watch.RectTransform.OffsetMin = new Vector2(40, 0);
            w.videoImages[i] = video.GameObject;
            video.GameObject.SetActive(false);
            UiBuild.PlainLabel(pick.Transform, "Key", key, 20, UiBuild.Ink, TextAnchor.MiddleRight).RectTransform.OffsetMax = new Vector2(-10, 0);
            var hand = EconomyUi.Caption(card, "Hand", "点这里", new Vector2(160, 40), new Vector2(0, -200), 24, Color.FromBytes(0xFF, 0x6A, 0x3D));
            w.hands[i] = hand.Transform.Parent!.GameObject;
            w.hands[i]!.SetActive(false);
        }
        return w;
    }
}
