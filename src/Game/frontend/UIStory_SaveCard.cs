using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>One save-slot card: a new game on an empty slot, the campaign's look by progress, and a delete that asks first.</summary>
public class UIStory_SaveCard : Behaviour
{
    public int slotIdx;
    public GameObject? btnNewGame;
    public GameObject? loadGameView;
    public Image? imgBG;
    public Sprite?[] bgs = [];
    public Text? txtGameTime;
    public Text? txtGameTitle;

    protected override void OnStart() => UpdateView();

    private TK42.GD.GD_Story? Slot
    {
        get
        {
            var saves = MainData.role?.storySaves;
            return saves is not null && slotIdx >= 0 && slotIdx < saves.Count ? saves[slotIdx] : null;
        }
    }

    public void UpdateView()
    {
        var s = Slot;
        btnNewGame?.SetActive(s is null);
        loadGameView?.SetActive(s is not null);
        if (s is null || imgBG is null) return;
        int i = s.curSceneId > 12 ? 2 : s.curSceneId > 6 ? 1 : 0;
        if (i < bgs.Length && bgs[i] is { } bg) imgBG.Sprite = bg;
    }

    /// <summary>Deleting a campaign asks first; the running campaign goes with its slot.</summary>
    public void DeleteSaveData()
    {
        if (Slot is null) return;
        UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("确定删除这个存档吗？删除后无法恢复。"), ConfirmDelete, null, Lng.GetText("确定"), Lng.GetText("取消"));
    }

    public void ConfirmDelete()
    {
        if (MainData.role is not { } role || Slot is not { } s) return;
        role.storySaves![slotIdx] = null;
        // A deleted campaign must not go on being played, and saved, without its slot.
        if (ReferenceEquals(role.story, s)) role.story = null;
        MainData.SaveGame();
        UpdateView();
        GetComponentInParent<UIStory_LoadView>()?.UpdateView();
        GetComponentInParent<UIStory>()?.UpdateMap();
    }

    public void NewGame() => GetComponentInParent<UIStory>()?.ShowDiff(slotIdx);

    public void StartGame() { }
}
