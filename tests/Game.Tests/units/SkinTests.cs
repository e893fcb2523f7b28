/*
 * Spawns units from the seed rows and compares the clip names and displays they use with the
 * armature they wear, then checks how ModelSkinUpdate dresses a showcase built by hand. The two
 * roster tests cover only the jobs listed in Jobs and collect every mismatch before asserting.
 * Showcase and Model put together the object with two models that the last two tests dress, one
 * through the player's build map and one through SetSkin.
 */
using System.Reflection;
using StatueSiege.Engine;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.units;

/// <summary>The roster's clips against the shipped armatures, the skins of the unit rows, and the showcase dressing.</summary>
public class SkinTests : RosterTest
{
    // The jobs whose classes this roster half builds.
    private static readonly int[] Jobs = [1, 2, 3, 4, 10, 20, 21, 22, 23, 24];

    [Fact]
    public void Every_clip_a_class_names_exists_in_its_familys_armature()
    {
        StartWithPanel();
        var missing = new List<string>();
        foreach (int job in Jobs)
        {
            // One row stands for the whole job, as clip names are checked by class; a job without
            // a row makes First throw.
            var row = MainData.allSeeds!.units!.Values.First(r => r.job == job);
            var u = Spawn(row.id, 0);
            Assert.Equal(Roster.ClassOf(job), u.GetType());
            // Found by reflection, so a new public string field starting with anim_ is checked
            // without a change here. The names in aiData are not, and have to be added to the list
            // below by hand.
            var names = u.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => f.FieldType == typeof(string) && f.Name.StartsWith("anim_", StringComparison.Ordinal))
                .Select(f => (string?)f.GetValue(u));
            var d = u.aiData;
            names = names.Concat([d.animStand, d.animRun, d.animWalk, d.animDeath, d.animDeath_ArrowL, d.animDeath_ArrowR,
                d.animDeath_SpearL, d.animDeath_SpearR, d.animBlock, d.animCurDrawing, d.animStrikeFly, d.animStandUp, d.animWin]);
            // An empty name means the unit has no such clip and is passed over.
            foreach (var n in names)
                if (!string.IsNullOrEmpty(n) && !u.anim!.Animation!.HasClip(n)) missing.Add(u.GetType().Name + ": " + n);
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_skin_name_of_the_unit_rows_dresses_its_unit_on_both_sides()
    {
        StartWithPanel();
        var bare = new List<string>();
        foreach (var row in MainData.allSeeds!.units!.Values.Where(r => Jobs.Contains(r.job) && !string.IsNullOrEmpty(r.skinName)))
        {
            for (int team = 0; team <= 1; team++)
            {
                var u = Spawn(row.id, team);
                var skin = UnitArmatures.DisplaySkin(row.skinName);
                foreach (var name in u.partList)
                {
                    // partList may name slots this armature doesn't have; those are skipped.
                    if (u.anim!.GetSlot(name) is not { } slot) continue;
                    // A hidden slot gives an empty name and so counts as bare. The underscore in
                    // the prefixes keeps Zombie from accepting a display of ZombieFrost.
                    var shown = slot.Display?.Name ?? "";
                    if (!shown.StartsWith(skin + "_", StringComparison.Ordinal) && !shown.StartsWith(skin + "D_", StringComparison.Ordinal))
                        bare.Add($"{row.id} {row.skinName} side {team}: {name} shows '{shown}'");
                }
            }
        }
        Assert.Empty(bare);
        // Only complaints about the head slot fail the test; those about other slots are let
        // through.
        Assert.DoesNotContain(LogLines("找不到换装"), l => l.Contains("Slot头", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_gear_of_a_skill_level_is_shown_up_to_level_4(int level)
    {
        StartWithPanel(upgrades: new() { [(int)技能.矛兵_盾] = level });
        var u = Spawn(4, 0);
        // Displays count from 01 and levels from 0: level 0 shows 01, level 2 shows 03, and level
        // 5 would be 06 but stops at 04.
        Assert.Equal($"Spartan_盾_0{Math.Min(level + 1, 4)}", u.anim!.GetSlot("盾")!.Display!.Name);
        var enemy = Spawn(4, 1);
        Assert.StartsWith("SpartanD_盾_0", enemy.anim!.GetSlot("盾")!.Display!.Name);
    }

    private ModelSkinUpdate Showcase(int index, string first = "Pikeguard", string second = "Giant")
    {
        var root = new GameObject("showcase");
        // Switched on only at the end, once Index, both models and anim are set, so the component
        // doesn't run half wired.
        root.SetActive(false);
        var m = root.AddComponent<ModelSkinUpdate>();
        m.Index = index;
        m.model1 = Model(first, root.Transform);
        m.model2 = Model(second, root.Transform);
        m.model2.SetActive(false);
        m.anim = m.model1.GetComponent<Armature>();
        root.SetActive(true);
        return m;
    }

    private static GameObject Model(string armature, Transform parent)
    {
        var go = new GameObject(armature);
        go.Transform.SetParent(parent, false);
        go.AddComponent<Armature>().Load("Armatures/" + armature);
        go.AddComponent<ArmatureRenderer>();
        return go;
    }

    [Fact]
    public void A_showcase_follows_its_build_slot_by_key_so_a_map_with_gaps_neither_fails_nor_shifts()
    {
        StartWithPanel();
        // Key 3 is left out. Counted by position, unit 11 would be the third entry: showcase 3
        // would show it and showcase 4 would find nothing.
        Role.currBattaleUnit = new() { [1] = 1, [2] = 2, [4] = 11 };
        var fourth = Showcase(4);
        var third = Showcase(3);
        Frame();
        Assert.Equal(11, fourth.currId);
        Assert.Equal("GuardSpear", fourth.职业);
        Assert.Equal("GuardSpear_盾_01", fourth.anim!.GetSlot("盾")!.Display!.Name);
        Assert.Equal(0, third.currId);
        Assert.Equal("", third.职业);
    }

    [Fact]
    public void A_skin_starting_with_2_dresses_the_second_model_and_a_missing_breastplate_is_hidden()
    {
        StartWithPanel();
        var m = Showcase(9);
        // Names a slot dressed by level, and has to be set before SetSkin. The leading 2 chooses
        // model2 and is dropped from the display name, and anim then points to that model's
        // armature.
        m.部位1 = "武器";
        m.SetSkin("2GiantRed");
        Assert.True(m.model2!.ActiveSelf);
        Assert.False(m.model1!.ActiveSelf);
        Assert.Equal("GiantRed_武器_01", m.anim!.GetSlot("武器")!.Display!.Name);

        // Without level slots only the gear changes, on the model shown.
        var n = Showcase(9);
        var shield = n.anim!.GetSlot("盾")!;
        // A marker: were the shield dressed or hidden by SetSkin, the index would no longer be 2.
        shield.DisplayIndex = 2;
        n.SetSkin("NoSuchSkin");
        Assert.True(n.model1!.ActiveSelf);
        Assert.Equal(-1, n.anim.GetSlot("胸甲")!.DisplayIndex);
        Assert.Equal(2, shield.DisplayIndex);
    }
}
