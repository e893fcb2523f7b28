/*
 * Keeps a unit model's equipment in step with the skill levels of a mode's save record. OnStart
 * finds the skeleton and sets the body slots, then OnFrame compares up to three skills with the
 * levels last applied. On a change _SetSlotBySkillLv picks the skeleton, puts the parts back to
 * their basic look and then selects the display named after skin prefix, slot and level. The
 * prefix comes from the field or, when index is set, from the unit chosen for that battle slot.
 */
using StatueSiege.Engine;
using TK42.SD;

namespace TK42;

/// <summary>
/// A unit model of the upgrade screen that dresses itself by skill level: up to three equipment slots show the
/// attachment of the current level of a chosen skill (suffix 01 to 04), so swords and helmets change as skills rise.
/// A position re-dresses only when its own level changes.
/// </summary>
public class UIUpgrade_Avatar : Behaviour
{
    /// <summary>
    /// The skeleton used for the other skin prefixes; switching between the two needs both fields
    /// set.
    /// </summary>
    public GameObject? model1;
    /// <summary>The skeleton of skin prefixes that begin with "2".</summary>
    public GameObject? model2;
    /// <summary>Battle slot whose chosen unit gives the skin prefix; -1 none.</summary>
    public int index = -1;
    public string[] teamSkin = ["头", "左上臂", "左下臂", "右上臂", "右下臂", "上半身", "下半身", "左大腿", "左小腿", "右大腿", "右小腿", "左脚", "右脚"];
    /// <summary>
    /// The equipment slots put back to their "_01" look before a level's own part is shown.
    /// </summary>
    public string[] partList2 = ["胸甲", "头盔", "左肩胛", "左护腕", "右肩胛", "右护腕", "武器", "箭袋", "裙摆", "斗篷", "披风", "盾", "布袋"];
    public Armature? anim;
    public MainData.GMode mode = MainData.GMode.故事;
    public 技能 位置1 = (技能)2, 位置2 = (技能)2, 位置3 = (技能)2;
    public string 职业 = "";
    public string 部位1 = "", 部位2 = "", 部位3 = "";
    /// <summary>
    /// The level last applied at each position; -1 differs from level 0, so the first check dresses
    /// the slot.
    /// </summary>
    public int prev1Lv = -1, prev2Lv = -1, prev3Lv = -1;

    protected override void OnStart()
    {
        anim ??= GetComponentInChildren<Armature>(true);
        if (anim is not null)
            foreach (var name in teamSkin)
                if (anim.GetSlot(name) is { } s) s.DisplayIndex = 0;
        OnFrame();
    }

    protected override void OnFrame()
    {
        var r = MainData.role;
        if (r is null) return;
        // The prefix is looked up before the slots are checked, because the display names are
        // built from it. An unknown unit leaves the former prefix.
        if (index != -1 && r.currBattaleUnit?.TryGetValue(index, out int unit) == true
            && MainData.allSeeds?.units?.GetValueOrDefault(unit)?.skinName is { } skin)
            职业 = skin;
        // An empty slot name means the position is not used.
        if (部位1.Length > 0) prev1Lv = SetSlotBySkillLv(位置1, 职业, 部位1, prev1Lv);
        if (部位2.Length > 0) prev2Lv = SetSlotBySkillLv(位置2, 职业, 部位2, prev2Lv);
        if (部位3.Length > 0) prev3Lv = SetSlotBySkillLv(位置3, 职业, 部位3, prev3Lv);
    }

    /// <summary>The skill's level in the record of <paramref name="mode"/>; 0 without one.</summary>
    public static int SkillLevel(MainData.GMode mode, 技能 skl)
    {
        var r = MainData.role;
        return mode switch
        {
            MainData.GMode.故事 => r?.story?.GetSkillLv(skl) ?? 0,
            MainData.GMode.锦标赛 => r?.match?.GetSkillLv(skl) ?? 0,
            MainData.GMode.无尽 => r?.endless?.GetSkillLv(skl) ?? 0,
            MainData.GMode.石中剑 => r?.shizhongjian?.GetSkillLv(skl) ?? 0,
            _ => 0,
        };
    }

    /// <summary>"01", "02", "03" for levels 0 to 2, "04" from level 3.</summary>
    public static string LevelSuffix(int lv) => lv switch { <= 0 => "01", 1 => "02", 2 => "03", _ => "04" };

    /// <summary>
    /// Returns the level now applied, which the caller must store as the next plv; otherwise the
    /// slot would be dressed again every frame.
    /// </summary>
    public int SetSlotBySkillLv(技能 skl, string jobName, string slotName, int plv)
    {
        int lv = SkillLevel(mode, skl);
        if (lv == plv) return plv;
        _SetSlotBySkillLv(skl, jobName, slotName, lv);
        return lv;
    }

    public void _SetSlotBySkillLv(技能 skl, string jobName, string slotName, int lv)
    {
        // The leading "2" only selects the skeleton and is not part of the display names, so it is
        // removed before they are built.
        bool second = jobName.StartsWith('2');
        if (second) jobName = jobName.Replace("2", "");
        if (model1 is not null && model2 is not null)
        {
            var use = second ? model2 : model1;
            use.SetActive(true);
            (second ? model1 : model2).SetActive(false);
            // The slots must be looked up on the skeleton just switched on, so anim is replaced
            // before any slot is touched.
            anim = use.GetComponentInChildren<Armature>(true) ?? anim;
        }
        // Has to come before the level's part is chosen: the list can include this very slot, and
        // a later reset would put it back to "_01".
        InitSlotByList(jobName, partList2, false);
        var slot = anim?.GetSlot(slotName);
        if (slot is null)
        {
            Log.Error("找不到slot: " + slotName);
            return;
        }
        // Prefix "剑士", slot "头盔" and level 2 give "剑士_头盔_03".
        string name = jobName + "_" + slotName + "_" + LevelSuffix(lv);
        int i = slot.FindDisplay(name);
        if (i >= 0) { slot.DisplayIndex = i; return; }
        Log.Error("Slot" + slotName + "找不到换装: " + name);
        // Without a part for this level the basic one is shown; if that is missing too, the slot
        // keeps its current display.
        i = slot.FindDisplay(jobName + "_" + slotName + "_01");
        if (i >= 0) slot.DisplayIndex = i;
    }

    public void InitSlotByList(string jobName, string[] list, bool showError)
    {
        foreach (var name in list) SetSlotByJob(jobName, name, 0, showError);
    }

    /// <summary>
    /// Shows the basic part of one slot, trying the name with "_01" first and then without a
    /// number. The showError flag covers a missing slot; a missing display is logged either way.
    /// </summary>
    public void SetSlotByJob(string jobName, string slotName, int team, bool showError)
    {
        if (jobName.StartsWith('2')) jobName = jobName.Replace("2", "");
        var slot = anim?.GetSlot(slotName);
        if (slot is null)
        {
            if (showError) Log.Error("找不到slot: " + slotName);
            return;
        }
        string first = jobName + "_" + slotName + "_01";
        int i = slot.FindDisplay(first);
        if (i < 0) i = slot.FindDisplay(jobName + "_" + slotName);
        if (i >= 0) slot.DisplayIndex = i;
        else Log.Error("Slot" + slotName + "找不到换装: " + first);
    }

    public int FindSkinIdxByName(Slot? slot, string skinName) => slot?.FindDisplay(skinName) ?? -1;
}
