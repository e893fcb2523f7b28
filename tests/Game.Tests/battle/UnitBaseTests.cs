/*
 * Tests what units have in common whatever their job: templates, set-up from a data row, the looks
 * in their skeleton's slots, facing, title bar, healing, cooldowns and what follows the end of a
 * clip. A test first calls StartBattle or StartMainScene, because the job list, the rows and the
 * battle come from there, then makes units with Spawn and reads their state after a call or some
 * frames. Where shipped units do not fit, CountingUnit stands in to count calls and UnitOn builds
 * a unit on a small skeleton with chosen looks. Lookups that fail are checked through the log.
 */
using System.Numerics;
using System.Text;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle;

/// <summary>The unit base: its templates by job, set-up, skins, title bar, queries and the state machine's completions.</summary>
public class UnitBaseTests : BattleTest
{
    [Fact]
    public void Every_listed_job_has_a_template_with_its_armature_body_upper_body_title_and_class()
    {
        StartBattle();
        // Ids and Units run in parallel, so the same index gives a job and its template; the order
        // of the ids is checked too.
        Assert.Equal(UnitTemplates.ListedJobs(), Dict.Ids);
        for (int i = 0; i < Dict.Ids.Count; i++)
        {
            int job = Dict.Ids[i];
            var t = Dict.Units[i]!;
            // Templates are kept inactive, which is why the component searches below pass true to
            // include inactive objects.
            Assert.False(t.ActiveSelf);
            var actor = t.GetComponent<GActor>()!;
            Assert.Equal(UnitTemplates.ClassOf(job), actor.GetType());
            Assert.Equal(UnitArmatures.Of(job), actor.anim!.Data!.Name);
            var body = t.GetComponentsInChildren<BoxCollider>(true).Single();
            Assert.Equal("模型", body.Name);
            if (actor is GUnit) Assert.Contains(t.GetComponentsInChildren<Transform>(true), x => x.Name == "上半身");
            // Jobs 9 and 20 are the ones without a title bar. An actor that is not a GUnit also
            // comes out as null here, so it would fail the test under any other job.
            Assert.Equal(job is 9 or 20, (actor as GUnit)?.title is null);
        }
        // Job 8 is not in the list: the lookup returns null and logs one line instead of throwing.
        Assert.Null(GActorDict.GetPrefabByJob(8));
        Assert.Single(LogLines("找不到职业为: 8 的预制体"));
    }

    [Fact]
    public void The_main_scene_holds_the_battle_template_the_job_list_and_the_showcases_and_icons()
    {
        StartMainScene();
        var template = GBattleTemplate.SceneTemplate!;
        Assert.False(template.GameObject.ActiveInHierarchy);
        Assert.NotNull(template.TowerL);
        Assert.NotNull(template.tArcherSeed);
        Assert.Equal(UnitTemplates.ListedJobs(), GActorDict.instance!.Ids);
        var sprites = GSpritesData.instance!;
        // The showcases are told apart by the name of their armature, and their order counts.
        Assert.Equal(["Miner", "Bladefury", "Quiverling", "Pikeguard", "Hexcaster", "Giant"],
            sprites.units.Select(u => u!.GetComponent<Armature>()!.Data!.Name).ToArray());
        Assert.Equal(15, sprites.itemIcons.Count(s => s is not null));
        Assert.Equal(6, sprites.matchOurHeads.Count(s => s is not null));
        Assert.Empty(LogLines("加载失败"));
    }

    [Fact]
    public void A_clone_of_the_battle_points_into_itself_and_units_of_one_template_keep_their_own_machines()
    {
        StartBattle();
        // References copied with the battle must lead to the clone's own children. One still
        // pointing at the template would lie outside this tree.
        Assert.True(Battle.TowerL!.Transform.IsChildOf(Battle.actorsRoot!));
        Assert.True(Battle.actorsRoot!.IsChildOf(Battle.Transform));
        Assert.True(Battle.titleRoot!.IsChildOf(Battle.Transform));
        var a = Spawn(2, 0);
        var b = Spawn(2, 0);
        // With a shared machine, changing one unit's state would change the other's as well. Here
        // a plays its standing clip while b goes on thinking and has played no clip.
        Assert.NotSame(a.sm, b.sm);
        a.sm.ChangeState(GUnit.AIState.站立);
        Assert.Equal(GUnit.AIState.思考, b.sm.curState);
        Assert.Equal("Bladefury-Stand1", a.prevState0?.Name);
        Assert.Null(b.prevState0);
    }

    /// <summary>
    /// Counts the calls in place of applying upgrades, since the override does not call the base
    /// method.
    /// </summary>
    private sealed class CountingUnit : GUnit
    {
        public int equipped;
        public override void EquipSkill() => equipped++;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Set_up_starts_thinking_and_applies_upgrades_only_when_the_row_asks(int equipSklLvUp, int calls)
    {
        StartBattle();
        var row = Row(2);
        row.equipSklLvUp = equipSklLvUp;
        var template = UnitTemplates.Build(2, null)!.GameObject;
        // Swaps the swordsman's component for the counting one on a freshly built template. The
        // armature is handed over by hand, and the old component is destroyed at once so that the
        // clone made by CreateUnit carries a single unit component.
        var counting = template.AddComponent<CountingUnit>();
        counting.anim = template.GetComponent<Armature>();
        EngineObject.DestroyImmediate(template.GetComponent<GSwordman>());
        var u = (CountingUnit)Battle.CreateUnit(row, 0, counting)!;
        Assert.Equal(calls, u.equipped);
        Assert.Equal(GUnit.AIState.思考, u.sm.curState);
        // A new unit starts at full life, on the defensive order and marked as a close fighter.
        Assert.Equal(u.gd.hpMax, u.gd.hp);
        Assert.True(u.aiData.isCloser);
        Assert.Equal(GBattle.AIMode.防守, u.aiData.aiMode);
    }

    // A skeleton whose slot 武器 holds the given looks, and a body slot 头 with one look of its own.
    private GUnit UnitOn(string[] looks, int team, string skin)
    {
        // The display "none" comes first in slot 武器, so that is what shows when no look matches.
        // The skeleton has no clips, as these tests look at slots alone.
        var json = new StringBuilder("{\"name\":\"Test\",\"bones\":[{\"name\":\"root\"},{\"name\":\"上半身\",\"parent\":\"root\"}],\"slots\":[");
        json.Append("{\"name\":\"头\",\"bone\":\"上半身\",\"displays\":[{\"name\":\"x_头\",\"parts\":[]}]},");
        json.Append("{\"name\":\"武器\",\"bone\":\"上半身\",\"displays\":[{\"name\":\"none\",\"parts\":[]}");
        foreach (var l in looks) json.Append(",{\"name\":\"").Append(l).Append("\",\"parts\":[]}");
        json.Append("]}],\"clips\":[]}");
        var data = ArmatureLoader.Parse(Encoding.UTF8.GetBytes(json.ToString()), "test")!;
        var go = new GameObject("unit");
        var arm = go.AddComponent<Armature>();
        arm.Build(data);
        var u = go.AddComponent<GUnit>();
        u.anim = arm;
        // The row has to be in the table before InitData, which is given just its id. InitData
        // also dresses the unit, so the looks can be read as soon as this method returns.
        MainData.allSeeds!.units![999] = new SD_Unit { id = 999, job = 2, skinName = skin, hp = 10 };
        u.InitData(new GD_Unit { sdId = 999, team = team });
        return u;
    }

    private static string Shown(GUnit u, string slot) => u.anim!.GetSlot(slot)!.Display!.Name;

    /// <summary>
    /// For side 1 the names are tried in the order of the first case, and each following case takes
    /// the best one away. Side 0 passes over the looks with a D, while side -1 takes them as the
    /// enemy does.
    /// </summary>
    [Theory]
    [InlineData(1, "abcD_武器_01 abcD_武器 abc_武器_01 abc_武器", "abcD_武器_01")]
    [InlineData(1, "abcD_武器 abc_武器_01 abc_武器", "abcD_武器")]
    [InlineData(1, "abc_武器_01 abc_武器", "abc_武器_01")]
    [InlineData(1, "abc_武器", "abc_武器")]
    [InlineData(0, "abcD_武器_01 abc_武器", "abc_武器")]
    [InlineData(-1, "abcD_武器_01 abc_武器_01", "abcD_武器_01")]
    public void A_skin_is_dressed_by_the_first_look_of_the_side_then_the_plain_look_a_leading_2_taken_out(int team, string looks, string shown)
    {
        StartBattle();
        // The looks are named abc, so the 2 at the end of this skin is dropped along with the
        // leading one.
        var u = UnitOn(looks.Split(' '), team, "2abc2");
        Assert.Equal(shown, Shown(u, "武器"));
    }

    [Fact]
    public void A_missing_look_is_reported_by_its_first_name_a_missing_body_slot_too_but_not_a_missing_gear_slot()
    {
        StartBattle();
        var u = UnitOn(["zzz_武器"], 1, "abc");
        Assert.Equal("none", Shown(u, "武器"));
        // Several names are tried for the slot, but the log gets a single line with the first of
        // them.
        Assert.Single(LogLines("Slot武器找不到换装: abcD_武器_01"));
        Assert.Single(LogLines("Slot头找不到换装: abcD_头_01"));
        // Twelve body slots are missing; of the gear only 武器 exists, and the others go unreported.
        Assert.Equal(12, LogLines("找不到slot: ").Count);
        Assert.Empty(LogLines("找不到slot: 头盔"));
    }

    /// <summary>
    /// The look's number is the level plus one, at most 4: level 1 shows 02 and level 9 shows 04.
    /// The skeleton has no 03, so level 2 falls back to the side's own 01.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "abc_武器_01")]
    [InlineData(0, 1, "abc_武器_02")]
    [InlineData(0, 3, "abc_武器_04")]
    [InlineData(0, 9, "abc_武器_04")]
    [InlineData(1, 1, "abcD_武器_02")]
    [InlineData(1, 2, "abcD_武器_01")]   // no enemy look of that level: the enemy's first level
    [InlineData(0, 2, "abc_武器_01")]
    public void Gear_follows_the_sides_skill_level_up_to_the_fourth_look(int team, int level, string shown)
    {
        StartBattle();
        Battle.gd!.teamDict[team].JobLvUp![(int)技能.剑士_剑] = level;
        var u = UnitOn(["abc_武器_01", "abc_武器_02", "abc_武器_04", "abcD_武器_01", "abcD_武器_02"], team, "abc");
        u.SetSlotBySkillLv(技能.剑士_剑, "abc", "武器");
        Assert.Equal(shown, Shown(u, "武器"));
        // The level comes back as stored, 9 included, since the limit of four applies to the look.
        // A skill with no entry counts as level 0.
        Assert.Equal(level, u.GetUnitLv(技能.剑士_剑));
        Assert.Equal(0, u.GetUnitLv(技能.矛兵_盾));
    }

    [Fact]
    public void Shipped_rows_dress_both_sides_in_their_own_looks()
    {
        StartBattle();
        Assert.Equal("Sword_武器_01", Shown(Spawn(2, 0), "武器"));
        Assert.Equal("SwordD_武器_01", Shown(Spawn(2, 1), "武器"));
        Assert.Equal("GiantD_武器_01", Shown(Spawn(6, 1), "武器"));
        // This text occurs in the messages for a missing slot and for a missing look, so neither
        // may have been logged.
        Assert.Empty(LogLines("找不到"));
    }

    /// <summary>
    /// The limit itself is outside: 33.49 counts as in the area and 33.5 does not, on both sides.
    /// </summary>
    [Theory]
    [InlineData(-33.5f, false)]
    [InlineData(-33.49f, true)]
    [InlineData(33.49f, true)]
    [InlineData(33.5f, false)]
    public void The_battle_area_lies_strictly_inside_the_statues_widened_by_the_safe_distance(float x, bool inside)
    {
        StartBattle();
        var u = Spawn(2, 0);
        var other = Spawn(2, 1);
        other.Transform.LocalPosition = new Vector3(x, 1f, 1f);
        Assert.Equal(inside, u.IsInBattleArea(other));
    }

    [Fact]
    public void A_unit_faces_its_target_keeps_its_facing_when_level_and_faces_the_enemy_without_one()
    {
        StartBattle();
        var u = Spawn(2, 0);
        var t = Spawn(2, 1);
        u.Transform.LocalPosition = new Vector3(0, 1, 1);
        t.Transform.LocalPosition = new Vector3(-3, 1, 1);
        u.LookUnit(t);
        Assert.True(u.IsFlipX());
        // The target now has the same x, so there is no side to turn to. The unit keeps facing
        // left from the step before, which is why the order of these steps matters.
        t.Transform.LocalPosition = new Vector3(0, 2, 2);
        u.LookUnit(t);
        Assert.True(u.IsFlipX());
        // Without a target a unit of side 0 faces right and one of side 1 faces left, each towards
        // the other army.
        u.LookUnit(null);
        Assert.False(u.IsFlipX());
        t.LookUnit(null);
        Assert.True(t.IsFlipX());
    }

    [Fact]
    public void The_title_bar_hides_its_bars_moves_to_the_title_layer_and_follows_the_unit_in_front_of_the_field()
    {
        StartBattle();
        var u = Spawn(2, 0);
        var title = u.title!;
        Assert.Same(Battle.titleRoot, title.Transform.Parent);
        Assert.False(title.hp!.GameObject.ActiveSelf);
        Assert.False(title.wk!.GameObject.ActiveSelf);
        Assert.Equal(UnitTemplates.TitleOffset, u.offsetTitlePos);
        u.Transform.LocalPosition = new Vector3(4f, 3f, 0f);
        u.SyncZ();
        // The offset above the unit and the bar's size both shrink or grow with the lane at height
        // 3, while the bar's depth stays fixed at -1500.
        float s = GActor.LaneScale(3f);
        var p = title.Transform.Position;
        Assert.Equal(4f, p.X, 4);
        Assert.Equal(3f + UnitTemplates.TitleOffset.Y * s, p.Y, 4);
        Assert.Equal(-1500f, p.Z);
        Assert.Equal(u.baseTitleScale.X * s, title.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_end_of_a_clip_hands_back_to_thinking_the_controlled_unit_stands_and_the_dead_are_removed()
    {
        StartBattle();
        var u = Spawn(2, 0);
        u.sm.ChangeState(GUnit.AIState.攻击);
        u.lockUserControl = true;
        u.PlayAnim("Bladefury-Attack1", 1f, 1, 0f);
        // Units stop thinking about their order while the test watches the completion.
        Battle.isBattleEnd = true;
        // Fifty frames, about 0.8 seconds, outlast the attack clip. Its end returns the unit to
        // thinking and also releases the lock on user control.
        Frame(50);
        Assert.Equal(GUnit.AIState.思考, u.sm.curState);
        Assert.False(u.lockUserControl);

        // For the unit under direct control the end of a clip leads to standing instead of
        // thinking, so the AI does not take over.
        Battle.userControlUnit = u;
        u.sm.ChangeState(GUnit.AIState.爬起来);
        Frame(65);
        Assert.Equal(GUnit.AIState.站立, u.sm.curState);
        Assert.Equal("Bladefury-Stand1", u.prevState0!.Name);

        Battle.userControlUnit = null;
        u.sm.ChangeState(GUnit.AIState.击飞);
        Frame(60);
        // The end of the knock-back clip is reported through this flag.
        Assert.True(u.击飞结束);

        u.sm.ChangeState(GUnit.AIState.死亡);
        // Death goes in two steps: the object is switched off after the clip and destroyed some
        // time later, within the next 61 frames.
        Frame(80);
        Assert.False(u.GameObject.ActiveSelf);
        Frame(61);
        Assert.True(u.IsDestroyed);
    }

    /// <summary>
    /// The swordsman's maximum is 260. Healing 100 from 200 is cut to 60, though the floating
    /// number still says +100. Healing from 100 to 130 leaves the bar at one half.
    /// </summary>
    [Theory]
    [InlineData(200, 60, 260, true)]   // ending exactly at the maximum leaves the bar full
    [InlineData(200, 100, 260, false)] // overshooting caps and hides it
    [InlineData(100, 30, 130, true)]
    public void Healing_stops_at_the_maximum_and_hides_the_bar_when_it_overshoots(int hp, int heal, int after, bool bar)
    {
        StartBattle();
        var a = Spawn(2, 0);
        var b = Spawn(2, 0);
        a.gd.hp = b.gd.hp = hp;
        // The two ways to heal, through the unit and through the battle, must give the same life
        // and the same bar.
        a.BeHealth(null, heal);
        Battle.Addheath(b, heal);
        foreach (var u in new[] { a, b })
        {
            Assert.Equal(after, u.gd.hp);
            Assert.Equal(bar, u.title!.hp!.GameObject.ActiveSelf);
            if (bar) Assert.Equal((float)after / u.gd.hpMax, u.title.hp.Value, 4);
        }
        // Each heal shows its own green number.
        Assert.Equal(["+" + heal, "+" + heal], Battle.hurtPool.Where(p => p.GameObject.ActiveSelf).Select(p => p.Text));
    }

    [Fact]
    public void Cooldowns_run_down_past_zero_and_nothing_moves_once_the_battle_has_ended()
    {
        StartBattle();
        var u = Spawn(2, 0);
        // At a sixtieth of a second a frame, 0.04 falls to about 0.023, 0.007 and -0.01. The
        // fourth frame leaves it there, because a cooldown at or below zero is no longer counted
        // down; the -1 below stays for the same reason.
        u.aiData.atkCD = 0.04f;
        u.aiData.sklCD = -1f;
        Frame(3);
        var before = Pos(u);
        Frame();
        Assert.InRange(u.aiData.atkCD, -0.011f, -0.009f);
        Assert.Equal(-1f, u.aiData.sklCD);
        // prevPos holds the place the unit had before the latest frame moved it.
        Assert.Equal(before, u.prevPos);
        Assert.NotEqual(before, Pos(u));
        // Once the battle is over, half a second changes neither the position nor a cooldown that
        // still has a full second to run.
        Battle.isBattleEnd = true;
        var p = Pos(u);
        u.aiData.atkCD = 1f;
        Frame(30);
        Assert.Equal((p, 1f), (Pos(u), u.aiData.atkCD));
    }
}
