# Hand-written rows of the smaller tables: items, skills, achievements, badges, arena heads, opponents and
# ranks, town buildings, chests, barracks, promotions and the battle sound keys.

def T(cn, en):
    return (cn, en)


# id: name, description, diamond price, daily limit (only the shop's limited items have one), in shop
ITEMS = {
    1: (T("黄金锄头", "Golden Pickaxe"),
        T("15秒内，我方矿工移动速度提高50%，挖矿速度翻倍。", "For 15 seconds your miners move 50% faster and dig twice as fast."), 20, 0),
    2: (T("狂热之剑", "Frenzy Blade"),
        T("15秒内，敌方单位、雕像和路障受到双倍伤害。", "For 15 seconds enemy units, statues and barricades take double damage."), 30, 0),
    3: (T("万箭齐发", "Arrow Storm"),
        T("15秒内，箭雨持续落在整个战场上。", "For 15 seconds a storm of arrows falls across the whole battlefield."), 40, 0),
    4: (T("鼓舞士气", "Rally Cry"),
        T("30秒内，新开始训练的单位训练时间减半。", "For 30 seconds, units that start training take half the time."), 30, 0),
    5: (T("加固雕像", "Statue Ward"),
        T("15秒内，雕像不受伤害，并每秒恢复1%的生命。", "For 15 seconds statues take no damage and regain 1% of their health every second."), 40, 0),
    6: (T("虔诚之心", "Heart of Faith"),
        T("15秒内，我方所有单位每秒恢复10点生命。", "For 15 seconds all your units regain 10 health every second."), 40, 0),
    7: (T("勇者之令", "Hero's Writ"),
        T("立即召唤一名冠军战士为你作战。", "Instantly calls a champion to fight for you."), 60, 0),
    8: (T("禁卫军", "Royal Guard"),
        T("立即召唤四名禁卫射手与四名禁卫矛兵。", "Instantly calls four guard archers and four guard spearmen."), 80, 0),
    9: (T("巨人之骸", "Giant's Remains"),
        T("立即唤醒一名远古巨人为你作战。", "Instantly wakes an ancient giant to fight for you."), 100, 0),
    10: (T("决斗战书", "Duel Letter"),
         T("立即重置竞技场的冷却时间。", "Resets the arena cooldown at once."), 50, 3),
    11: (T("深渊号令", "Abyss Horn"),
         T("立即重置深渊的冷却时间。", "Resets the abyss cooldown at once."), 50, 3),
    12: (T("兵装碎片", "Armament Shard"),
         T("在兵营中解锁和晋升单位所需的材料。", "Material for unlocking and promoting units in the barracks."), 10, 50),
    13: (T("盲盒币", "Mystery Coin"),
         T("可以开启一次盲盒。", "Opens the blind box once."), 160, 0),
    14: (T("试玩卷轴", "Trial Scroll"),
         T("在兵营中试用一个未解锁的单位，持续一场战斗。", "Lends you a locked unit from the barracks for one battle."), 30, 5),
    15: (T("抽奖券", "Lottery Ticket"),
         T("用于幸运宝箱抽奖。", "Used for draws from the lucky chest."), 100, 0),
}

# skill id: name, description, max level, story level from which it can be upgraded (job follows the id)
SKILLS = {
    1: (T("疾挖镐", "Swift Pick"), T("每级使我方矿工挖矿速度提高20%。", "Each level makes your miners dig 20% faster."), 3, 1),
    2: (T("大号钱袋", "Big Pouch"), T("每级使矿工每趟多背回20金币。", "Each level lets a miner carry 20 more gold per trip."), 3, 1),
    3: (T("精钢长剑", "Steel Blade"), T("每级使剑士攻击力提高20%。", "Each level raises swordsmen's attack by 20%."), 3, 1),
    4: (T("铁盔", "Iron Helm"), T("每级使剑士生命提高20%，并略微加快移动速度。", "Each level raises swordsmen's health by 20% and quickens their step a little."), 3, 2),
    5: (T("长弓", "Longbow"), T("每级使弓手攻击力提高10%。", "Each level raises archers' attack by 10%."), 3, 2),
    6: (T("重盔", "Heavy Helm"), T("每级使矛兵生命提高20%。", "Each level raises spearmen's health by 20%."), 3, 5),
    7: (T("青铜巨盾", "Bronze Shield"), T("每级使矛兵生命提高10%，完全格挡的几率提高10%。", "Each level raises spearmen's health by 10% and their chance of a full block by 10%."), 3, 5),
    8: (T("破阵长矛", "Line-breaker Spear"), T("每级使矛兵攻击力提高25%。", "Each level raises spearmen's attack by 25%."), 3, 6),
    9: (T("雷霆法杖", "Thunder Staff"), T("每级使法师攻击力提高15%。", "Each level raises wizards' attack by 15%."), 3, 7),
    10: (T("召唤秘典", "Tome of Summoning"), T("每级使每名法师可同时召唤的侍从多一名。", "Each level lets every wizard keep one more squire at a time."), 3, 8),
    11: (T("巨石战锤", "Boulder Hammer"), T("为巨人打造更威武的战锤（外观升级）。", "Forges a mightier hammer for the giant (a change of look)."), 3, 10),
    12: (T("巨人血脉", "Giant's Blood"), T("每级使巨人体型增大30%，生命提高30%。", "Each level makes giants 30% larger and raises their health by 30%."), 3, 10),
    13: (T("城堡弓兵", "Statue Archers"), T("每级使驻守雕像的弓兵攻击力提高25%。", "Each level raises the attack of the archers on the statue by 25%."), 3, 2),
    14: (T("坚固基座", "Sturdy Plinth"), T("每级使雕像生命提高50%。", "Each level raises the statue's health by 50%."), 3, 1),
    15: (T("黄金王冠", "Golden Crown"), T("每级使雕像每10秒多产出20金币。", "Each level makes the statue yield 20 more gold every 10 seconds."), 3, 3),
}

# achievement id: name, description
ACHIEVEMENTS = [
    (T("简单难度完成", "Easy Conqueror"), T("在简单难度下通关第一章。", "Clear chapter 1 on Easy.")),
    (T("困难难度完成", "Hard Conqueror"), T("在困难难度下通关第一章。", "Clear chapter 1 on Hard.")),
    (T("疯狂难度完成", "Mad Conqueror"), T("在疯狂难度下通关第一章。", "Clear chapter 1 on Insane.")),
    (T("剑士首胜", "First Blood: Sword"), T("亲自操纵剑士击败一名敌人。", "Defeat an enemy with a swordsman under your own control.")),
    (T("弓箭手首胜", "First Blood: Bow"), T("亲自拉弓射杀一名敌人。", "Shoot down an enemy with an arrow you aimed yourself.")),
    (T("巫师首胜", "First Blood: Spell"), T("亲自操纵法师用雷电击败一名敌人。", "Defeat an enemy with the lightning of a wizard under your control.")),
    (T("矛士首胜", "First Blood: Spear"), T("亲自投出长矛击败一名敌人。", "Defeat an enemy with a spear you threw yourself.")),
    (T("巨人首胜", "First Blood: Giant"), T("亲自操纵巨人踩倒一名敌人。", "Stomp an enemy flat with a giant under your control.")),
    (T("背后伤害", "Stab in the Back"), T("从背后击中一名敌人。", "Hit an enemy from behind.")),
    (T("投掷长矛", "Javelin"), T("亲自操纵矛兵投出长矛。", "Throw a spear with a spearman under your control.")),
    (T("利剑之跃", "Leap of the Blade"), T("亲自操纵剑士跃向敌人。", "Leap at the enemy with a swordsman under your control.")),
    (T("掉落黄金", "Full Pockets"), T("亲自操纵矿工挖满一整袋黄金。", "Fill a whole sack of gold with a miner under your control.")),
    (T("最高人数", "Full Muster"), T("在战斗中让人口达到上限。", "Reach your population cap in battle.")),
    (T("全力经济", "Gold Rush"), T("同时拥有8名矿工。", "Have 8 miners at once.")),
    (T("方阵", "Phalanx"), T("同时拥有8名矛兵。", "Have 8 spearmen at once.")),
    (T("弓箭手队形", "Archer Line"), T("同时拥有12名弓手。", "Have 12 archers at once.")),
    (T("满级矿工", "Master Miner"), T("把矿工的所有技能升到满级。", "Raise every miner skill to its highest level.")),
    (T("满级弓箭手", "Master Archer"), T("把弓手的所有技能升到满级。", "Raise every archer skill to its highest level.")),
    (T("满级剑士", "Master Swordsman"), T("把剑士的所有技能升到满级。", "Raise every swordsman skill to its highest level.")),
    (T("满级矛士", "Master Spearman"), T("把矛兵的所有技能升到满级。", "Raise every spearman skill to its highest level.")),
    (T("满级雕像", "Master Statue"), T("把雕像的所有技能升到满级。", "Raise every statue skill to its highest level.")),
    (T("满级巫师", "Master Wizard"), T("把法师的所有技能升到满级。", "Raise every wizard skill to its highest level.")),
    (T("满级巨人", "Master Giant"), T("把巨人的所有技能升到满级。", "Raise every giant skill to its highest level.")),
    (T("不屑升级", "Who Needs Upgrades?"), T("攒下38个技能点不用，依然赢得战斗。", "Win a battle while holding 38 unspent skill points.")),
    (T("赢取简单皇冠", "Crown of the Normal Cup"), T("在普通难度下赢得竞技场冠军。", "Win an arena championship on Normal.")),
    (T("赢取困难皇冠", "Crown of the Hard Cup"), T("在困难难度下赢得竞技场冠军。", "Win an arena championship on Hard.")),
    (T("赢取疯狂皇冠", "Crown of the Insane Cup"), T("在疯狂难度下赢得竞技场冠军。", "Win an arena championship on Insane.")),
    (T("解锁所有头像", "Every Face"), T("解锁竞技场的所有头像。", "Unlock every arena head.")),
    (T("解锁弓箭手头像", "Face of the Archer"), T("解锁竞技场的弓手头像。", "Unlock the archer head in the arena.")),
    (T("解锁矛士头像", "Face of the Spearman"), T("解锁竞技场的矛兵头像。", "Unlock the spearman head in the arena.")),
    (T("解锁巫师头像", "Face of the Wizard"), T("解锁竞技场的法师头像。", "Unlock the wizard head in the arena.")),
    (T("解锁巨人头像", "Face of the Giant"), T("解锁竞技场的巨人头像。", "Unlock the giant head in the arena.")),
    (T("撑过1个夜晚", "One Night"), T("在深渊中撑过1个夜晚。", "Survive 1 night in the abyss.")),
    (T("撑过5个夜晚", "Five Nights"), T("在深渊中撑过5个夜晚。", "Survive 5 nights in the abyss.")),
    (T("撑过10个夜晚", "Ten Nights"), T("在深渊中撑过10个夜晚。", "Survive 10 nights in the abyss.")),
    (T("撑过20个夜晚", "Twenty Nights"), T("在深渊中撑过20个夜晚。", "Survive 20 nights in the abyss.")),
    (T("击败100个敌人", "Hundred Slain"), T("在一次深渊之旅中击败100个敌人。", "Defeat 100 enemies in one abyss run.")),
    (T("击败1000个敌人", "Thousand Slain"), T("在一次深渊之旅中击败1000个敌人。", "Defeat 1000 enemies in one abyss run.")),
    (T("击败达格伦", "Giant Slayer"), T("击败巨人之王达格伦。", "Defeat Dagren, King of Giants.")),
    (T("路障", "Barricade"), T("一道从未被攻破的路障。", "A barricade that was never broken.")),
    (T("护送但丁", "Dante Lives"), T("带着但丁撑过深渊的第10个夜晚。", "Keep Dante alive past the abyss's tenth night.")),
]

# badge id: name, icon, locked text, unlocked text, condition (t, a, b, n), how to unlock, diamonds
BADGES = [
    (T("初出茅庐", "Fledgling"), T("一枚尚未获得的新兵徽章。", "A recruit's badge, not yet earned."),
     T("你迈出了征程的第一步。", "You have taken the first step of the campaign."), (1, 5, 1, 1),
     T("在简单难度下通关第5关", "Clear level 5 on Easy"), 50),
    (T("北境守护者", "Warden of the North"), T("一枚刻着风车的徽章。", "A badge engraved with a windmill."),
     T("你守护了风语大陆的北境。", "You defended the north of the Windspeak Continent."), (1, 10, 1, 1),
     T("在简单难度下通关第10关", "Clear level 10 on Easy"), 80),
    (T("风语英雄", "Hero of Windspeak"), T("一枚刻着巨人王冠的徽章。", "A badge engraved with a giant's crown."),
     T("你击败了巨人之王达格伦。", "You defeated Dagren, King of Giants."), (1, 20, 1, 1),
     T("在简单难度下通关第20关", "Clear level 20 on Easy"), 150),
    (T("熔岩征服者", "Conqueror of Embers"), T("一枚温热的黑曜石徽章。", "A badge of warm obsidian."),
     T("你征服了熔岩之地。", "You conquered the Ember Lands."), (1, 40, 1, 1),
     T("在简单难度下通关第40关", "Clear level 40 on Easy"), 300),
    (T("困难之路", "The Hard Road"), T("一枚磨损的铁徽章。", "A worn iron badge."),
     T("你在困难难度下证明了自己。", "You proved yourself on Hard."), (1, 10, 2, 1),
     T("在困难难度下通关第10关", "Clear level 10 on Hard"), 100),
    (T("疯狂战将", "Mad Commander"), T("一枚染血的徽章。", "A bloodstained badge."),
     T("连疯狂难度也没能阻止你。", "Not even Insane could stop you."), (1, 10, 3, 1),
     T("在疯狂难度下通关第10关", "Clear level 10 on Insane"), 150),
    (T("铁血统帅", "Iron Commander"), T("一枚沉甸甸的金徽章。", "A heavy golden badge."),
     T("你在疯狂难度下击败了达格伦。", "You defeated Dagren on Insane."), (1, 20, 3, 1),
     T("在疯狂难度下通关第20关", "Clear level 20 on Insane"), 300),
    (T("竞技新星", "Rising Star"), T("一枚竞技场的铜徽章。", "A bronze arena badge."),
     T("你赢得了第一座竞技场奖杯。", "You won your first arena cup."), (2, 0, 1, 1),
     T("在普通难度下赢得1次竞技场冠军", "Win 1 arena championship on Normal"), 50),
    (T("竞技强者", "Arena Champion"), T("一枚竞技场的银徽章。", "A silver arena badge."),
     T("你在困难的竞技场中夺冠。", "You took the cup in a hard arena."), (2, 0, 2, 1),
     T("在困难难度下赢得1次竞技场冠军", "Win 1 arena championship on Hard"), 100),
    (T("竞技之王", "Arena King"), T("一枚竞技场的金徽章。", "A golden arena badge."),
     T("疯狂竞技场的三冠王。", "Three times champion of the insane arena."), (2, 0, 3, 3),
     T("在疯狂难度下赢得3次竞技场冠军", "Win 3 arena championships on Insane"), 300),
    (T("长夜行者", "Night Walker"), T("一枚刻着月亮的徽章。", "A badge engraved with a moon."),
     T("你在深渊中熬过了5个夜晚。", "You lasted 5 nights in the abyss."), (3, 0, 0, 5),
     T("在一次深渊之旅中撑过5个夜晚", "Survive 5 nights in one abyss run"), 80),
    (T("深渊勇者", "Abyss Braver"), T("一枚刻着骷髅的徽章。", "A badge engraved with a skull."),
     T("你在深渊中熬过了15个夜晚。", "You lasted 15 nights in the abyss."), (3, 0, 0, 15),
     T("在一次深渊之旅中撑过15个夜晚", "Survive 15 nights in one abyss run"), 200),
    (T("不灭之火", "Undying Flame"), T("一枚刻着火焰的徽章。", "A badge engraved with a flame."),
     T("你在深渊中熬过了30个夜晚。", "You lasted 30 nights in the abyss."), (3, 0, 0, 30),
     T("在一次深渊之旅中撑过30个夜晚", "Survive 30 nights in one abyss run"), 400),
    (T("剑术大师", "Sword Master"), T("一枚交叉双剑的徽章。", "A badge of two crossed swords."),
     T("你的剑士已晋升到三星。", "Your swordsmen have reached three stars."), (4, 0, 2, 3),
     T("将剑士晋升到3星", "Promote the swordsman to 3 stars"), 100),
    (T("百步穿杨", "Bullseye"), T("一枚刻着箭靶的徽章。", "A badge engraved with a target."),
     T("你的弓手已晋升到五星。", "Your archers have reached five stars."), (4, 0, 3, 5),
     T("将弓手晋升到5星", "Promote the archer to 5 stars"), 200),
    (T("巨人之友", "Friend of Giants"), T("一枚刻着大脚印的徽章。", "A badge engraved with a huge footprint."),
     T("你的巨人已晋升到三星。", "Your giants have reached three stars."), (4, 0, 6, 3),
     T("将巨人晋升到3星", "Promote the giant to 3 stars"), 150),
    (T("成就收藏家", "Collector"), T("一枚空白的奖章。", "A blank medal."),
     T("你已经获得了10项成就。", "You have earned 10 achievements."), (5, 0, 0, 10),
     T("获得10项成就", "Earn 10 achievements"), 100),
    (T("传奇收藏家", "Legendary Collector"), T("一枚闪闪发光的奖章。", "A gleaming medal."),
     T("你已经获得了30项成就。", "You have earned 30 achievements."), (5, 0, 0, 30),
     T("获得30项成就", "Earn 30 achievements"), 300),
]

# Arena heads: name, description, wins needed at Normal, rank needed, and the bonus factors.
HEADS = [
    (T("新兵统领", "Recruit Captain"), T("没有特别的加成，适合初入竞技场的统帅。", "No special bonus. A fine choice for a commander new to the arena."),
     0, 0, dict()),
    (T("黄金矿主", "Gold Baron"), T("矿工每趟多背30%的黄金，开局多150金币。", "Miners carry 30% more gold per trip and you start with 150 more gold."),
     1, 0, dict(baseCoin=1.3, CoinIncrease=150)),
    (T("鹰眼", "Hawkeye"), T("所有单位的攻击力提高8%。", "All your units deal 8% more damage."),
     3, 0, dict(baseAtk=1.08)),
    (T("铁壁", "Ironwall"), T("所有单位的防御提高3点，生命提高8%。", "All your units gain 3 defence and 8% more health."),
     0, 2, dict(defenseIncrease=3, baseLife=1.08)),
    (T("雷霆", "Thunder"), T("训练单位的速度提高25%。", "Your units train 25% faster."),
     0, 3, dict(baseCreat=1.25)),
    (T("山岳", "Mountain"), T("人口上限提高6，所有单位生命提高10%。", "Population cap +6 and all your units gain 10% more health."),
     0, 5, dict(peopleIncrease=6, baseLife=1.1)),
    (T("王者之心", "Heart of a King"), T("全面提升：攻击、生命、移速各提高5%，训练更快，开局多100金币。",
                                        "Everything at once: 5% more attack, health and speed, faster training and 100 more starting gold."),
     0, 7, dict(baseAtk=1.05, baseLife=1.05, baseMove=1.05, baseCreat=1.1, CoinIncrease=100, defenseIncrease=1, peopleIncrease=2)),
]

# Arena ranks: name, win points needed, gained per win, lost per loss, points kept at the weekly reset, weekly rewards
RANKS = [
    (T("青铜", "Bronze"), 0, 60, 20, 1000, "10001,50;10002,200"),
    (T("白银", "Silver"), 1200, 55, 25, 1000, "10001,80;10002,300"),
    (T("黄金", "Gold"), 1500, 50, 30, 1200, "10001,120;10002,400;12,10"),
    (T("铂金", "Platinum"), 1800, 45, 35, 1400, "10001,160;10002,500;12,15"),
    (T("星耀", "Starlight"), 2200, 40, 40, 1700, "10001,200;10002,600;12,20;14,1"),
    (T("大师", "Master"), 2600, 35, 40, 2000, "10001,250;10002,800;12,30;14,1"),
    (T("宗师", "Grandmaster"), 3000, 30, 45, 2300, "10001,300;10002,1000;12,40;14,2"),
    (T("王者", "Champion"), 3500, 30, 50, 2700, "10001,400;10002,1200;12,50;14,2;13,1"),
]

# Arena opponents: name, head (index + 1), win points, win rate, dice, drift step
OPPONENTS = [
    (T("铁锤杰克", "Hammer Jack"), 1, 980, 42.5, 3, 5),
    (T("疾风莉娜", "Gale Lina"), 2, 1040, 48.0, 4, 6),
    (T("石头老爹", "Old Man Stone"), 4, 1110, 51.2, 3, 8),
    (T("火柴王子", "Matchstick Prince"), 1, 1180, 46.8, 5, 5),
    (T("墨线骑士", "Inkline Knight"), 3, 1250, 55.0, 4, 6),
    (T("沙丘之狐", "Dune Fox"), 2, 1320, 53.3, 5, 7),
    (T("北境狼", "Northwolf"), 5, 1390, 57.9, 4, 8),
    (T("红缨枪", "Red Tassel"), 4, 1460, 60.1, 3, 10),
    (T("夜行鸦", "Night Crow"), 3, 1530, 58.4, 5, 8),
    (T("金锄头", "Goldpick"), 2, 1600, 62.0, 4, 9),
    (T("灰烬领主", "Ash Lord"), 6, 1680, 63.7, 5, 9),
    (T("铜墙", "Bronze Wall"), 4, 1760, 61.5, 4, 10),
    (T("小刀阿布", "Little Knife Abu"), 3, 1840, 64.2, 6, 8),
    (T("雷鸣", "Thunderclap"), 5, 1920, 66.6, 5, 10),
    (T("青松", "Green Pine"), 1, 2000, 65.0, 4, 11),
    (T("狂沙", "Wild Sand"), 2, 2090, 67.3, 6, 10),
    (T("碎石者", "Rockbreaker"), 6, 2180, 69.0, 5, 11),
    (T("白羽", "White Feather"), 3, 2270, 70.4, 4, 12),
    (T("影子", "Shade"), 5, 2360, 71.8, 6, 11),
    (T("长弓汤姆", "Longbow Tom"), 3, 2450, 72.5, 5, 12),
    (T("熔岩之心", "Magma Heart"), 6, 2550, 74.1, 6, 12),
    (T("霜刃", "Frostblade"), 4, 2650, 75.6, 5, 13),
    (T("黑曜石", "Obsidian"), 6, 2750, 76.0, 6, 13),
    (T("破晓", "Daybreak"), 7, 2860, 77.7, 5, 14),
    (T("无名剑客", "Nameless Blade"), 1, 2970, 79.2, 6, 14),
    (T("铁壁将军", "General Ironwall"), 4, 3080, 80.5, 5, 15),
    (T("风暴女王", "Storm Queen"), 5, 3200, 82.3, 6, 15),
    (T("烈焰将军", "General Blaze"), 7, 3350, 84.0, 5, 15),
    (T("冰原之主", "Lord of the Ice"), 6, 3500, 86.1, 6, 15),
    (T("传奇火柴人", "The Legendary Stick"), 7, 3700, 89.9, 6, 15),
]
OPPONENT_LINES = [
    (T("来吧，让我看看你的本事！", "Come on, show me what you've got!"),
     T("承让了。", "You were a worthy opponent."),
     T("下次我不会输的！", "I won't lose next time!")),
    (T("我的军队已经准备好了。", "My army is ready."),
     T("胜负已分。", "The match is decided."),
     T("好一场苦战……", "What a hard fight...")),
    (T("别以为我会手下留情。", "Don't expect me to go easy on you."),
     T("再练练吧！", "Go and practise some more!"),
     T("你赢了，这次算你厉害。", "You win. This time.")),
]

# Town buildings: name and one effect per level (levels 1 to 10).
BUILDINGS = {
    1: (T("主城", "Main City"), [0, 2, 4, 6, 8, 10, 12, 14, 16, 20]),
    2: (T("兵营", "Barracks"), [0, 0.02, 0.04, 0.06, 0.08, 0.1, 0.12, 0.14, 0.16, 0.2]),
    3: (T("雕像", "Statue"), [0, 0.05, 0.1, 0.15, 0.2, 0.25, 0.3, 0.35, 0.4, 0.5]),
    4: (T("商店", "Shop"), [0, 0.1, 0.2, 0.3, 0.4, 0.5, 0.6, 0.7, 0.8, 1.0]),
    5: (T("国库", "Treasury"), [0, 25, 50, 75, 100, 125, 150, 175, 200, 250]),
}
# Stone price and minutes of the upgrade from level L (L = 1 to 9).
BUILD_STONE = [200, 500, 900, 1500, 2300, 3300, 4600, 6200, 8000]
BUILD_MINUTES = [1, 5, 15, 30, 60, 120, 180, 240, 360]

# Promotion rows by star: hit points, attack, defence, price factor of the next star.
PROMOTION = {
    1: (1.0, 1.0, 1.0, 1.0),
    2: (1.12, 1.1, 1.1, 2.0),
    3: (1.25, 1.2, 1.2, 3.0),
    4: (1.4, 1.32, 1.3, 4.0),
    5: (1.6, 1.45, 1.45, 5.0),
}

# Barracks slots: the variants each slot offers, the basic unit first.
BARRACKS = {
    1: [1, 111, 121, 131, 101],
    2: [2, 112, 122, 132, 102],
    3: [3, 113, 123, 133, 103],
    4: [4, 114, 124, 134, 104],
    5: [5, 115, 125, 135, 105],
    6: [6, 116, 126, 136, 106],
}

# Chest rows: (id, weight, chests open before, options "id,count;..."). A tier of six rows fills every level's
# four chests: two rows can be drawn first, and each further chest opens one more. A chest compares its roll with
# each row's own weight, in list order, so a row is drawn only where it weighs more than every row before it: the
# weights rise along the list, and each row's share is the step above the one before.
def chest_tier(base, scale):
    s = lambda n: max(1, int(round(n * scale)))
    return [
        (base + 1, 40, 0, f"10001,{s(10)};10001,{s(15)};10002,{s(40)}"),
        (base + 2, 45, 0, f"10003,{s(100)};10003,{s(150)};10002,{s(60)}"),
        (base + 3, 50, 1, f"12,{s(5)};12,{s(8)};1,1;4,1"),
        (base + 4, 55, 1, f"10001,{s(25)};3,1;6,1;10003,{s(250)}"),
        (base + 5, 60, 2, f"12,{s(15)};14,1;10002,{s(150)};5,1"),
        (base + 6, 65, 3, f"10001,{s(60)};9,1;13,1;8,1"),
    ]


CHEST_TIERS = {
    "story1": chest_tier(100, 1.0),
    "story2": chest_tier(200, 2.0),
    "story3": chest_tier(300, 3.0),
    "endless": chest_tier(400, 1.5),
    "arena": chest_tier(500, 2.0),
    "trial": chest_tier(600, 2.0),
}


def rank_boxes(rank):
    k = rank
    return [
        (700 + 10 * rank + 1, 100, 0, f"10001,{30 + 20 * k};10002,{100 + 60 * k};10003,{200 + 100 * k}"),
        (700 + 10 * rank + 2, 100, 0, f"12,{5 + 3 * k};10,1;15,{1 + k // 3};14,1"),
    ]


LOTTERY = [
    (901, 54, 0, "10003,300;10002,100;12,10;1,1;2,1"),
    (902, 10, 0, "10001,50;10003,800"),
    (903, 24, 0, "12,20;10002,300;3,1;4,1;5,1"),
    (904, 6, 0, "10001,100;14,2"),
    (905, 4, 0, "10001,200;9,2;13,1"),
    (906, 2, 0, "10001,500;12,100"),
]

# Battle sound events raised by the unit clips; each biome has its own clip for every event.
BIOMES = [("森林", "forest"), ("沙漠", "desert"), ("火山", "volcano"), ("雪地", "snow")]
SOUND_EVENTS = {
    "Step": "step", "Swing": "swing", "Slash": "slash", "Block": "block", "Dig": "dig", "Coin": "coin",
    "BowDraw": "bow_draw", "BowShot": "bow_shot", "Throw": "throw", "Spell": "spell", "Summon": "summon",
    "Heal": "heal", "Stomp": "stomp", "Roar": "roar", "Fall": "fall", "Death": "death", "Groan": "groan",
    "Spit": "spit", "Rise": "rise", "Cheer": "cheer", "Collapse": "collapse",
}
