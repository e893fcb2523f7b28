using StatueSiege.Engine;
using TK42.SD;

namespace TK42;

/// <summary>
/// Dresses a showcase skeleton outside the battle: a barracks model follows the unit picked for its build slot
/// (or picked in the unit selection panel), and the reinforcement offer dresses its models on request. A skin
/// whose name starts with "2" is shown on the second model.
/// </summary>
public class ModelSkinUpdate : Behaviour
{
    public GameObject? model1;
    public GameObject? model2;
    /// <summary>The unit id shown, 0 at first.</summary>
    public int currId;
    public string[] teamSkin = ["头", "左上臂", "左下臂", "右上臂", "右下臂", "上半身", "下半身", "左大腿", "左小腿", "右大腿", "右小腿", "左脚", "右脚"];
    public string[] partList2 = ["胸甲", "头盔", "左肩胛", "左护腕", "右肩胛", "右护腕", "武器", "箭袋", "裙摆", "斗篷", "披风", "盾", "布袋"];
    /// <summary>The skeleton being dressed.</summary>
    public Armature? anim;
    /// <summary>The build slot this showcase follows.</summary>
    public int Index;
    public 技能 位置1 = 技能.矿工_包;
    public 技能 位置2 = 技能.矿工_包;
    public 技能 位置3 = 技能.矿工_包;
    /// <summary>The skin name of the unit shown.</summary>
    public string 职业 = "";
    /// <summary>Up to three gear slots dressed by level; an empty one is skipped.</summary>
    public string 部位1 = "";
    public string 部位2 = "";
    public string 部位3 = "";
    public int prev1Lv = -1;
    public int prev2Lv = -1;
    public int prev3Lv = -1;

    /// <summary>
    /// The barracks' unit selection panel as a showcase reads it: the selected unit id (0 for none) and the build
    /// slot the panel is open for; none while no panel is open. Set by the panel.
    /// </summary>
    public static Func<(int selectID, int index)?>? Selection;

    protected override void OnStart()
    {
        anim ??= GameObject.GetComponentInChildren<Armature>();
        if (anim is not null)
            foreach (var s in teamSkin)
                if (anim.GetSlot(s) is { } slot) slot.DisplayIndex = 0;
        OnFrame();
    }

    /// <summary>Follows the unit picked in the selection panel for this slot, else the unit in this build slot.</summary>
    protected override void OnFrame()
    {
        if (MainData.role is not { } role) return;
        var units = MainData.allSeeds?.units;
        if (Selection?.Invoke() is { selectID: not 0 } pick)
        {
            if (units is not null && units.TryGetValue(pick.selectID, out var row)) 职业 = row.skinName ?? "";
            if (pick.selectID != currId && Index == pick.index) Dress(职业);
            currId = pick.selectID;
            return;
        }
        // By key: a slot map with gaps must neither fail nor show the next slot's unit.
        if (role.currBattaleUnit is not { } slots || !slots.TryGetValue(Index, out int id)) return;
        if (units is not null && units.TryGetValue(id, out var unit)) 职业 = unit.skinName ?? "";
        if (id != currId) Dress(职业);
        currId = id;
    }

    /// <summary>Dresses the showcase in a skin: its level slots at level 0, then the gear.</summary>
    public void SetSkin(string skinName) => Dress(skinName);

    private void Dress(string skin)
    {
        foreach (var part in (ReadOnlySpan<string>)[部位1, 部位2, 部位3])
            if (!string.IsNullOrEmpty(part)) _SetSlotBySkillLv(0, skin, part, 0);
        InitSlotByList(skin, partList2, false);
    }

    /// <summary>Picks the model for the skin and shows the gear of level <paramref name="lv"/> in one slot.</summary>
    public void _SetSlotBySkillLv(int skill, string skinName, string slotName, int lv)
    {
        bool second = skinName.StartsWith('2');
        if (second) skinName = UnitArmatures.DisplaySkin(skinName);
        model1?.SetActive(!second);
        model2?.SetActive(second);
        var shown = second ? model2 : model1;
        if (shown is not null) anim = shown.GetComponentInChildren<Armature>(true) ?? shown.GetComponent<Armature>();
        if (anim is null) return;
        int n = lv >= 3 ? 4 : lv + 1;
        var name = skinName + "_" + slotName + "_0" + n;
        var slot = anim.GetSlot(slotName);
        if (slot is null)
        {
            Log.Warning("找不到slot: " + slotName);
            return;
        }
        int i = FindSkinIdxByName(slot, name);
        if (i >= 0) slot.DisplayIndex = i;
        else Log.Warning("Slot" + slotName + "找不到换装: " + name);
    }

    /// <summary>Shows the basic or plain look of one slot; a breastplate the skin lacks is hidden. <paramref name="team"/> is not read.</summary>
    public void SetSlotByJob(string skinName, string slotName, int team, bool showError)
    {
        if (anim is null) return;
        if (skinName.StartsWith('2')) skinName = UnitArmatures.DisplaySkin(skinName);
        var slot = anim.GetSlot(slotName);
        if (slot is null)
        {
            if (showError) Log.Warning("找不到slot: " + slotName);
            return;
        }
        var basic = skinName + "_" + slotName + "_01";
        int i = FindSkinIdxByName(slot, basic);
        if (i < 0) i = FindSkinIdxByName(slot, skinName + "_" + slotName);
        if (i >= 0)
        {
            slot.DisplayIndex = i;
            return;
        }
        Log.Warning("Slot" + slotName + "找不到换装: " + basic);
        if (slotName.Contains("胸甲", StringComparison.Ordinal)) slot.DisplayIndex = -1;
    }

    public void InitSlotByList(string skinName, string[] list, bool showError)
    {
        foreach (var s in list) SetSlotByJob(skinName, s, 0, showError);
    }

    /// <summary>The index of the slot's first display of that name; -1 when there is none or no slot.</summary>
    public static int FindSkinIdxByName(Slot? slot, string name) => slot?.FindDisplay(name) ?? -1;
}
