/*
 * Runs miners through a headless battle and checks how much gold they carry, which mine place they
 * hold and what the control panel lets them do. Each test calls StartWithPanel before it places
 * mines and miners; the two arena-head tests fill the seed tables and Role first. Tests of a miner
 * on its own step Frame or RunUntil and watch curMines, onMining, onMine and the team's gold.
 * Tests of the player's miner call Control first, then act through the panel's handlers or the
 * miner's user methods.
 */
using System.Numerics;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.units;

/// <summary>The miner on the shipped armature: its bag, its mines, its way home and its control.</summary>
public class MinerTests : RosterTest
{
    private GMiner Miner(int team, float x, float y = 1f, int uid = 1) => (GMiner)Spawn(uid, team, x, y);

    /// <summary>
    /// The rows fit (100 + 20 × level) × coin: level 3 with coin 1.5 gives 160 × 1.5 = 240.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f, 100)]
    [InlineData(1, 0, 1f, 120)]
    [InlineData(3, 0, 1f, 160)]
    [InlineData(3, 0, 1.5f, 240)]
    [InlineData(0, 1, 1.5f, 150)]
    public void The_bag_grows_with_its_skill_and_the_arena_head(int level, int team, float coin, int bag)
    {
        // Both sides are led to head 2, the one with the row's coin: the player through playerRole
        // 1, the enemy through role index 0, whose skin is 2.
        MainData.allSeeds!.matchheads = [new SD_MatchHead { id = 1, baseCoin = 1f }, new SD_MatchHead { id = 2, baseCoin = coin }];
        MainData.allSeeds.matchroles = [new SD_MatchRole { id = 1, skin = 2 }];
        Role.match = new TK42.GD.GD_Match { playerRole = 1, enemyRoleIndex = 0 };
        // Rows with coin 1 run in 故事 and check the skill alone; the others run in 锦标赛, where the
        // head's factor counts. The dig skill stays at level 2, which gives the 1.4 expected
        // below.
        StartWithPanel(mode: coin == 1f ? MainData.GMode.故事 : MainData.GMode.锦标赛, upgrades: new() { [(int)技能.矿工_包] = level, [(int)技能.矿工_搞] = 2 });
        var m = Miner(team, -20f);
        Assert.Equal(bag, m.maxMine);
        // Only the player's miners dig faster.
        Assert.Equal(team == 0 ? 1.4f : 1f, m.mineSpd, 4);
        // Worked out from the class's own numbers every time: a second set-up gives the same bag.
        m.EquipSkill();
        Assert.Equal(bag, m.maxMine);
    }

    /// <summary>
    /// The first two rows break the player's lookup, with 5 and -1 against a table of one head; the
    /// third breaks the enemy's, whose role asks for skin 7.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 7)]
    public void An_arena_head_that_is_not_in_the_table_leaves_the_bag_as_it_is(int playerRole, int enemySkin)
    {
        MainData.allSeeds!.matchheads = [new SD_MatchHead { id = 1, baseCoin = 1.5f }];
        MainData.allSeeds.matchroles = [new SD_MatchRole { id = 1, skin = enemySkin }];
        Role.match = new TK42.GD.GD_Match { playerRole = playerRole, enemyRoleIndex = 0 };
        StartWithPanel(mode: MainData.GMode.锦标赛);
        // The miner is spawned on the side whose head is missing: playerRole 0 marks the enemy's
        // case.
        var m = Miner(playerRole == 0 ? 1 : 0, -20f);
        // The one head present has coin 1.5, so a wrong fallback to it would show as 150.
        Assert.Equal(100, m.maxMine);
        Assert.NotEmpty(LogLines("竞技场头像不存在"));
    }

    [Fact]
    public void A_miner_walks_to_the_mine_arrives_fills_its_bag_and_pays_it_in_behind_its_statue()
    {
        StartWithPanel();
        var mine = NewMine(TowerL.Transform.LocalPosition.X + 6f);
        var m = (GMiner)Spawn(1, 0);
        var team = Team(0);
        bool arrived = false;
        int loops = 0, paid = 0;
        float paidAt = 0f;
        // Ends at the first payment, or after 2400 frames if none comes; the assertions below then
        // fail instead of the test hanging.
        for (int f = 0; f < 60 * 40 && paid == 0; f++)
        {
            // Taken before the frame, so that the changes made within that one frame can be told
            // afterwards.
            int carried = m.curMines, gold = team.gold;
            bool digging = m.onMining;
            Frame();
            if (m.onMine == mine)
            {
                arrived = true;
                // Compared without tolerance: a miner at its mine stands exactly on the place the
                // mine gives it.
                Assert.Equal(mine.GetMinerPos(m).X, Pos(m).X);
                Assert.Equal(mine.GetMinerPos(m).Y, Pos(m).Y);
            }
            // A loop is counted when onMining falls from true to false.
            if (digging && !m.onMining) loops++;
            if (carried > 0 && m.curMines == 0)
            {
                paid = team.gold - gold;
                paidAt = Pos(m).X;
            }
        }
        Assert.True(arrived);
        // Five loops for a bag of 100, so each brings 20.
        Assert.Equal(5, loops);
        Assert.Equal(100, paid);
        Assert.Equal(GMine.FullCount - 100, mine.mineCount);
        Assert.True(paidAt < TowerL.Transform.LocalPosition.X - GMiner.PayLine);
        // And back to work.
        Assert.True(RunUntil(() => m.onMining, 15f));
    }

    [Fact]
    public void Two_miners_fill_a_mine_a_third_goes_to_the_next_and_a_tie_goes_to_the_earlier_mine()
    {
        StartWithPanel();
        var near = NewMine(-18f);
        var far = NewMine(-8f);
        var a = Miner(0, -21f);
        var b = Miner(0, -21f);
        var c = Miner(0, -21f);
        // One frame is enough for all three to choose. The near mine is 3 away and the far one 13,
        // so only a lack of room sends c to the far one.
        Frame();
        Assert.True(near.IsInThisMine(a) && near.IsInThisMine(b));
        Assert.True(far.IsInThisMine(c));

        // Equally far from both: the one earlier in the list.
        var d = Miner(0, -13f, 1f);
        // Opens a place in both mines, with a still in the near one; d at -13 is then 5 away from
        // each. The link is cleared on the mine and on the miner, and b and c are switched off so
        // that they can't claim a place again in the next frame.
        far.RemoveMiner(c);
        near.RemoveMiner(b);
        b.LeaveMine();
        c.LeaveMine();
        c.GameObject.SetActive(false);
        b.GameObject.SetActive(false);
        Frame();
        Assert.True(near.IsInThisMine(d));
    }

    [Fact]
    public void Under_defend_a_plain_miner_carries_its_gold_home_while_the_hero_keeps_digging()
    {
        StartWithPanel();
        float statue = TowerL.Transform.LocalPosition.X;
        var mine = NewMine(statue + 6f);
        var plain = Miner(0, statue + 6f - 1.5f, 1f - 0.02f);
        var hero = Miner(0, statue + 6f + 1.5f, 1f - 0.02f, uid: 101);
        Assert.IsType<GMiner_100>(hero);
        // A bag it never fills keeps the hero at the mine.
        hero.maxMine = 100000;
        // The order to defend comes only once both have gold, so that the plain miner has
        // something to carry home.
        Assert.True(RunUntil(() => plain.curMines >= 40 && hero.curMines >= 40, 10f));
        GBattle.aiMode[0] = GBattle.AIMode.防守;
        int gold = Team(0).gold, carried = plain.curMines;
        Assert.True(RunUntil(() => plain.curMines == 0, 15f));
        // A lower bound, as the bag was read at the moment of the order and not at the pay-in.
        Assert.True(Team(0).gold - gold >= carried);
        Assert.False(mine.IsInThisMine(plain));
        Assert.True(Pos(plain).X < TowerL.Transform.LocalPosition.X - GMiner.PayLine);
        // Read anew after the plain miner has left, so a further fall of mineCount comes from the
        // hero's digging.
        int left = mine.mineCount, heroBag = hero.curMines;
        Assert.True(RunUntil(() => hero.curMines > heroBag && mine.mineCount < left, 3f));
        Assert.Same(mine, hero.onMine);
    }

    [Fact]
    public void A_full_bag_of_a_bag_not_divisible_by_the_dig_is_cut_at_the_next_think()
    {
        StartWithPanel();
        float statue = TowerL.Transform.LocalPosition.X;
        NewMine(statue + 6f);
        var m = Miner(0, statue + 6f - 1.5f, 1f - 0.02f);
        // Set after the spawn, because EquipSkill works maxMine out again. At 20 a loop, seven
        // loops give 140 and the eighth 160, which is over the bag.
        m.maxMine = 150;
        // The walk home is accepted too, since the cut may come before the 160 can be seen between
        // two frames.
        Assert.True(RunUntil(() => m.curMines >= 160 || m.moveDest == m.GetHomePos(), 20f));
        Assert.True(RunUntil(() => !m.onMining && m.sm.curState == GUnit.AIState.移动, 3f));
        Assert.Equal(150, m.curMines);
    }

    [Fact]
    public void The_golden_pickaxe_doubles_only_the_players_digging()
    {
        StartWithPanel();
        Battle.useItemTick[(int)物品.黄金锄头] = 100f;
        var mine = NewMine(-10f);
        var ours = Miner(0, -11.5f, 0.98f);
        var theirs = Miner(1, -8.5f, 0.98f);
        // Both must be digging before the speeds are read, or prevState0 could still be another
        // clip.
        Assert.True(RunUntil(() => ours.onMining && theirs.onMining, 2f));
        // The doubling shows as the playing speed of the dig clip; the gold of a single loop isn't
        // checked here.
        Assert.Equal(2f, ours.prevState0!.Speed);
        Assert.Equal(1f, theirs.prevState0!.Speed);
        Assert.Same(mine, ours.onMine);
    }

    /// <summary>
    /// The rows stand on either side of the limits: 0.99 across with 0.19 up is within reach, 0.21
    /// up is not even at 0.5 across, and 1.0 across is not even at 0.1 up.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0.99f, true)]
    [InlineData(0.21f, 0.5f, false)]
    [InlineData(0.1f, 1.0f, false)]
    public void A_controlled_miner_may_dig_only_within_reach_of_a_mine(float dy, float dx, bool near)
    {
        StartWithPanel();
        var mine = NewMine(-10f, 1f);
        var m = Miner(0, -10f + dx, 1f + dy);
        Control(m);
        Frame();
        Assert.Equal(near, m.isUserNearMine);
        Assert.Equal(near, Panel.btnMine!.Interactable);
        Assert.True(Panel.btnMine.GameObject.ActiveSelf);
        // Called directly, past the button's Interactable, so the handler itself has to refuse
        // when the mine is too far.
        Panel.BtnMine_OnClick();
        Assert.Equal(near, m.onMining);
        _ = mine;
    }

    [Fact]
    public void A_controlled_dig_takes_its_gold_from_the_mine_fills_the_bag_to_its_size_and_earns_the_badge_once()
    {
        StartWithPanel();
        var mine = NewMine(-10f, 1f);
        var m = Miner(0, -10.5f, 1f);
        Control(m);
        Frame();
        mine.mineCount = 1000;
        m.maxMine = 150;
        // Held, the button digs loop after loop.
        Panel.BtnMine_Touch(true);
        Assert.True(RunUntil(() => m.curMines >= 150, 15f));
        // One more frame, so that the button is brought up to date with the full bag.
        Frame();
        Assert.Equal(150, m.curMines);
        Assert.Equal(1000 - 150, mine.mineCount);
        Assert.False(Panel.btnMine!.Interactable);
        Assert.Equal(1, Role.achievements![(int)GAchievement.成就.掉落黄金]);
        // Full, the held button digs no more.
        RunUntil(() => false, 2f);
        // The wait above has a condition that can't come true; it only lets two seconds pass with
        // the button held.
        Assert.Equal(850, mine.mineCount);
        Panel.BtnMine_Touch(false);
    }

    [Fact]
    public void A_controlled_miner_cannot_dig_an_empty_mine()
    {
        StartWithPanel();
        var mine = NewMine(-10f, 1f);
        var m = Miner(0, -10.5f, 1f);
        Control(m);
        Frame();
        // Emptied while the miner stands beside it: nearness stays true, and the button goes off
        // for lack of gold alone.
        mine.mineCount = 0;
        Frame();
        Assert.True(m.isUserNearMine);
        Assert.False(Panel.btnMine!.Interactable);
        // The handler checks for itself, whatever the button shows.
        m.User_Mine();
        Assert.False(m.onMining);
        Assert.Equal(0, m.curMines);
    }

    [Fact]
    public void A_controlled_miner_pays_in_by_walking_behind_its_statue_and_thinks_again_when_handed_back()
    {
        StartWithPanel();
        float statue = TowerL.Transform.LocalPosition.X;
        var m = Miner(0, statue - 5f);
        Control(m);
        m.curMines = 60;
        int gold = Team(0).gold;
        for (int i = 0; i < 60 && m.curMines > 0; i++)
        {
            // Given again before each frame, like a stick held to the left.
            m.UserControlMove(new Vector3(-1f, 0f, 0f), false);
            Frame();
        }
        Assert.Equal(0, m.curMines);
        Assert.Equal(gold + 60, Team(0).gold);
        Panel.CloseUserInterface();
        Assert.Null(Battle.userControlUnit);
        Assert.True(RunUntil(() => m.sm.curState == GUnit.AIState.移动, 1f));
    }

    [Fact]
    public void The_hero_miner_dodges_about_half_of_all_hits_and_never_takes_a_forced_back_hit()
    {
        StartWithPanel();
        var hero = Miner(0, -10f, uid: 101);
        var atk = Spawn(2, 1, -9f);
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            // Refilled before each blow, so a loss of hp belongs to this blow alone and the hero
            // can't die on the way.
            hero.gd.hp = 10000;
            hero.Behurt(atk, 10f, Pos(hero), hero.IsFlipX() ? false : true, false, 1f, true, false);
            if (hero.gd.hp < 10000)
            {
                hits++;
                // 10 x the difficulty factor, not doubled as a back hit.
                Assert.Equal(10000 - (int)(10f * Battle.enemyDiffRate), hero.gd.hp);
            }
        }
        // At one half, 400 blows give 200 hits with a standard deviation of 10, so the range is
        // five deviations wide on each side and chance hardly ever fails it.
        Assert.InRange(hits, 150, 250);
    }

    [Fact]
    public void A_dead_miner_frees_its_place()
    {
        StartWithPanel();
        var mine = NewMine(-10f);
        var m = Miner(0, -12f);
        Frame();
        Assert.True(mine.IsInThisMine(m));
        // No frame follows: the place must be free as soon as Die returns.
        m.Die();
        Assert.False(mine.IsInThisMine(m));
    }
}
