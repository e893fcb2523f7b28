# Unit rows of the static data. Stats follow a role template per kind and a factor per faction, so that a
# miner is always cheap and frail, a giant slow and heavy and an archer fragile but long-reaching, and every
# faction and elite tier sits where the campaign needs it. Names and descriptions are written by hand.

# Role templates of the player's own line (ids 1 to 6).
#            hp    atk def spd  atkSpd scan cost people costTime sklCD atkCD dmgStatus
ROLE = {
    "miner":  (120,   5, 0, 2.8, 1.0,   6,  100, 1,  4.0,  0.0, 1.5, 1.0),
    "sword":  (260,  24, 2, 3.2, 1.2,  10,  125, 2,  4.0,  8.0, 1.2, 1.0),
    "archer": (160,  20, 0, 3.0, 1.0,  16,  300, 2,  6.0,  0.0, 1.8, 0.5),
    "spear":  (480,  22, 8, 2.6, 1.0,  15,  450, 3,  8.0, 10.0, 1.6, 1.0),
    "wizard": (300,  45, 2, 2.6, 1.0,  12,  800, 4, 12.0, 12.0, 3.0, 1.0),
    "giant":  (2400, 95, 10, 1.8, 0.8, 10, 1500, 6, 20.0,  0.0, 3.5, 2.0),
}
ROLES = ["miner", "sword", "archer", "spear", "wizard", "giant"]
BASE_JOB = {"miner": 1, "sword": 2, "archer": 3, "spear": 4, "wizard": 5, "giant": 6}
HERO_JOB = {"miner": 21, "sword": 22, "archer": 23, "spear": 24, "wizard": 25, "giant": 26}
# Crystal and fragment price bases of the player's line; elite tiers multiply them.
BASE_CRY = {"miner": 20, "sword": 30, "archer": 40, "spear": 60, "wizard": 80, "giant": 120}
BASE_RMB = {"miner": 2, "sword": 4, "archer": 5, "spear": 8, "wizard": 10, "giant": 15}

# Faction factors: hit points, attack, extra defence, speed, gold price, crystal tier (0 = not for sale).
FACTION = {
    "base":     (1.00, 1.00, 0, 1.00, 1.00, 1),
    "red":      (0.95, 0.95, 0, 1.00, 1.00, 0),
    "sand":     (1.05, 1.05, 1, 1.00, 1.00, 0),
    "feather":  (1.15, 1.12, 1, 1.05, 1.00, 0),
    "lava":     (1.35, 1.30, 2, 1.05, 1.05, 0),
    "primal":   (1.15, 1.10, 1, 1.00, 1.10, 2),
    "valiant":  (1.30, 1.25, 2, 1.03, 1.20, 3),
    "elite":    (1.50, 1.45, 3, 1.05, 1.30, 4),
    "hero":     (1.70, 1.60, 4, 1.08, 1.45, 6),
}


def T(cn, en):
    return (cn, en)


# id: (faction, role, name, skin, description)
FAMILY_UNITS = {
    1: ("base", "miner", T("矿工", "Miner"), "Miner",
        T("挖掘金矿、把黄金背回雕像的工人。没有黄金，就没有军队。",
          "A worker who digs gold and carries it back to the statue. No gold, no army.")),
    2: ("base", "sword", T("剑士", "Swordsman"), "Sword",
        T("廉价而勇敢的近战步兵，会举剑格挡，也能跃向敌人发动突袭。",
          "Cheap, brave infantry. Blocks with his blade and leaps at the enemy for a surprise strike.")),
    3: ("base", "archer", T("弓手", "Archer"), "Archer",
        T("基础的远程单位，能在远距离重创没有防御能力的敌人。",
          "The basic ranged unit. Strikes hard from afar at enemies who cannot defend themselves.")),
    4: ("base", "spear", T("矛兵", "Spearman"), "Spartan",
        T("来自战勇部落的重步兵，他们的盾能抵御敌人的箭矢。",
          "Heavy infantry from the Valiant tribe. Their shields turn aside enemy arrows.")),
    5: ("base", "wizard", T("法师", "Wizard"), "Wizard",
        T("掌握了法术奥秘的魔法单位，能召唤侍从并施展雷电法阵。",
          "A master of the arcane who summons squires and calls down circles of lightning.")),
    6: ("base", "giant", T("巨人", "Giant"), "2Giant",
        T("身形巨大的重型作战单位，能轻易摧毁战场上的建筑。",
          "A towering heavy unit that flattens anything built on the battlefield.")),

    41: ("red", "sword", T("赤旗剑士", "Red Banner Swordsman"), "RedSword",
         T("赤旗军的步卒，人多势众，悍不畏死。", "Foot soldier of the Red Banner. Many, and fearless.")),
    42: ("red", "archer", T("赤旗弓手", "Red Banner Archer"), "RedArcher",
         T("躲在盾墙后放冷箭的赤旗弓手。", "A Red Banner archer who shoots from behind the shield wall.")),
    43: ("red", "spear", T("赤旗矛兵", "Red Banner Spearman"), "RedSpartan",
         T("赤旗军的铁盾方阵由他们组成。", "The men who make up the Red Banner's iron phalanx.")),
    44: ("red", "wizard", T("赤旗法师", "Red Banner Wizard"), "RedWizard",
         T("为赤旗军效力的雇佣法师。", "A hired wizard in the service of the Red Banner.")),
    45: ("red", "giant", T("赤旗巨人", "Red Banner Giant"), "2GiantRed",
         T("被锁链驱使的巨人，赤旗军的攻城锤。", "A giant driven by chains: the Red Banner's battering ram.")),

    54: ("sand", "miner", T("沙岩矿工", "Sandstone Miner"), "SandMiner",
         T("在沙丘间淘金的部落矿工，挖得飞快。", "A tribal miner who pans gold among the dunes, and fast.")),
    55: ("sand", "sword", T("沙岩剑士", "Sandstone Swordsman"), "SandSword",
         T("挥舞弯刀的沙岩武士。", "A Sandstone warrior with a curved blade.")),
    56: ("sand", "archer", T("沙岩弓手", "Sandstone Archer"), "SandArcher",
         T("在烈日下也能百发百中的沙漠射手。", "A desert archer who never misses, even under the blazing sun.")),
    57: ("sand", "spear", T("沙岩矛兵", "Sandstone Spearman"), "SandSpartan",
         T("手持石矛与兽皮盾的部落战士。", "A tribesman with a stone spear and a hide shield.")),
    58: ("sand", "wizard", T("沙岩萨满", "Sandstone Shaman"), "SandShaman",
         T("能唤醒图腾之力的部落萨满。", "A tribal shaman who wakes the power of the totems.")),
    59: ("sand", "giant", T("沙岩巨人", "Sandstone Giant"), "2GiantSand",
         T("从岩层中苏醒的沙岩巨人。", "A giant of sandstone, woken from the rock.")),

    60: ("feather", "miner", T("羽冠矿工", "Feathercrown Miner"), "FeatherMiner",
         T("为神庙开采黄金的羽冠族人。", "A Feathercrown worker who mines gold for the temple.")),
    61: ("feather", "sword", T("羽冠剑士", "Feathercrown Swordsman"), "FeatherSword",
         T("头戴羽冠、身手敏捷的峡谷战士。", "A nimble canyon warrior crowned with feathers.")),
    62: ("feather", "archer", T("羽冠弓手", "Feathercrown Archer"), "FeatherArcher",
         T("峡谷中最致命的猎手，百步穿杨。", "The deadliest hunter of the canyons. Hits a willow leaf at a hundred paces.")),
    63: ("feather", "spear", T("羽冠矛兵", "Feathercrown Spearman"), "FeatherSpartan",
         T("守卫神庙的持盾矛兵。", "A shield-bearing spearman who guards the temple.")),
    64: ("feather", "wizard", T("羽冠巫师", "Feathercrown Mystic"), "FeatherMystic",
         T("侍奉羽冠神像的巫师。", "A mystic who serves the Feathercrown idol.")),
    65: ("feather", "giant", T("羽冠巨人", "Feathercrown Giant"), "2GiantFeather",
         T("被羽冠部落奉为神明的巨人。", "A giant the Feathercrown tribe worships as a god.")),

    66: ("lava", "miner", T("熔岩矿工", "Lava Miner"), "LavaMiner",
         T("在滚烫的岩浆旁开采黑曜金的矿工。", "A miner who digs obsidian gold beside the molten rock.")),
    67: ("lava", "sword", T("熔岩剑士", "Lava Swordsman"), "LavaSword",
         T("剑刃上流淌着熔岩的军团战士。", "A Legion warrior whose blade runs with lava.")),
    68: ("lava", "archer", T("熔岩弓手", "Lava Archer"), "LavaArcher",
         T("射出燃烧之箭的熔岩军团弓手。", "A Lava Legion archer who looses burning arrows.")),
    69: ("lava", "spear", T("熔岩矛兵", "Lava Spearman"), "LavaSpartan",
         T("黑曜石盾牌坚不可摧。", "His obsidian shield does not break.")),
    70: ("lava", "wizard", T("熔岩法师", "Lava Magus"), "LavaMagus",
         T("以火山之力施法的熔岩法师。", "A magus who casts with the strength of the volcano.")),
    71: ("lava", "giant", T("熔岩巨人", "Lava Giant"), "2GiantLava",
         T("岩浆凝成的巨人，所过之处一片焦土。", "A giant of cooled lava. The ground scorches where he walks.")),

    111: ("primal", "miner", T("原始矿工", "Primal Miner"), "PrimalMiner",
          T("用骨镐挖矿的原始部落矿工，背包更大。", "A primal tribe miner with a bone pick and a bigger sack.")),
    112: ("primal", "sword", T("原始剑士", "Primal Swordsman"), "PrimalSword",
          T("披着兽皮的原始战士，比普通剑士更耐打。", "A hide-clad primal warrior, tougher than a common swordsman.")),
    113: ("primal", "archer", T("原始射手", "Primal Archer"), "PrimalArcher",
          T("使用骨弓的原始射手。", "A primal archer with a bow of bone.")),
    114: ("primal", "spear", T("原始重步兵", "Primal Hoplite"), "PrimalSpartan",
          T("以巨木为盾的原始重步兵。", "A primal hoplite who carries a tree trunk for a shield.")),
    115: ("primal", "wizard", T("原始法师", "Primal Wizard"), "PrimalWizard",
          T("向远古之灵借力的原始法师。", "A primal wizard who borrows power from the ancient spirits.")),
    116: ("primal", "giant", T("原始巨人", "Primal Giant"), "2GiantPrimal",
          T("来自蛮荒时代的巨人。", "A giant from the untamed age.")),

    121: ("valiant", "miner", T("战勇矿工", "Valiant Miner"), "ValiantMiner",
          T("战勇部落的矿工，铁镐磨得锃亮。", "A Valiant tribe miner whose iron pick gleams.")),
    122: ("valiant", "sword", T("战勇剑士", "Valiant Swordsman"), "ValiantSword",
          T("战勇部落的剑术好手。", "A skilled blade of the Valiant tribe.")),
    123: ("valiant", "archer", T("战勇射手", "Valiant Archer"), "ValiantArcher",
          T("战勇部落的神箭手，射程更远。", "A Valiant tribe sharpshooter with a longer reach.")),
    124: ("valiant", "spear", T("战勇重步兵", "Valiant Hoplite"), "ValiantSpartan",
          T("战勇部落的精锐方阵兵。", "The pick of the Valiant tribe's phalanx.")),
    125: ("valiant", "wizard", T("战勇法师", "Valiant Wizard"), "ValiantWizard",
          T("在战火中修炼的战勇法师。", "A Valiant wizard trained in the fire of battle.")),
    126: ("valiant", "giant", T("战勇巨人", "Valiant Giant"), "2GiantValiant",
          T("身披战甲的战勇巨人。", "A Valiant giant clad in war plate.")),

    131: ("elite", "miner", T("精锐矿工", "Elite Miner"), "EliteMiner",
          T("王国最出色的矿工，搬运又快又多。", "The kingdom's finest miner: carries more, and faster.")),
    132: ("elite", "sword", T("精锐剑士", "Elite Swordsman"), "EliteSword",
          T("王室卫队出身的精锐剑士。", "An elite swordsman from the royal guard.")),
    133: ("elite", "archer", T("精锐射手", "Elite Archer"), "EliteArcher",
          T("弓术登峰造极的精锐射手。", "An elite archer at the peak of the craft.")),
    134: ("elite", "spear", T("精锐重步兵", "Elite Hoplite"), "EliteSpartan",
          T("铁壁般的精锐重步兵。", "An elite hoplite, a wall of iron.")),
    135: ("elite", "wizard", T("精锐法师", "Elite Wizard"), "EliteWizard",
          T("王国法师塔的大法师。", "An archmage of the kingdom's tower.")),
    136: ("elite", "giant", T("精锐巨人", "Elite Giant"), "2GiantElite",
          T("披挂王国旗帜的精锐巨人。", "An elite giant hung with the kingdom's banners.")),

    101: ("hero", "miner", T("贪婪矿工", "Greedy Miner"), "GreedyMiner",
          T("灵风英雄。身手灵巧，能躲开一半的攻击，任何命令都无法让他放下矿镐。",
            "A Spirit-wind hero. Nimble enough to dodge half of all blows; no order will part him from his pick.")),
    102: ("hero", "sword", T("影剑士", "Shadow Blade"), "ShadowBlade",
          T("灵风英雄。每次出剑都会追加一记背刺。",
            "A Spirit-wind hero. Every strike is followed by a stab in the back.")),
    103: ("hero", "archer", T("神射手", "Marksman"), "Marksman",
          T("灵风英雄。一半的箭矢会直取敌人首级。",
            "A Spirit-wind hero. Half of her arrows go straight for the head.")),
    104: ("hero", "spear", T("亚马逊", "Amazon"), "Amazon",
          T("灵风英雄。来自远方的女战士，矛与盾皆登峰造极。",
            "A Spirit-wind hero. A warrior from distant shores, peerless with spear and shield.")),
    105: ("hero", "wizard", T("祭司", "Hierophant"), "Hierophant",
          T("灵风英雄。召唤复生者作战，发射光球，并从倒下的召唤物中汲取生命。",
            "A Spirit-wind hero. Raises revenants, hurls balls of light and draws life from fallen summons.")),
    106: ("hero", "giant", T("比蒙巨人", "Behemoth"), "2Behemoth",
          T("灵风英雄。发动怒吼时攻击倍增，并在短时间内恢复生命。",
            "A Spirit-wind hero. His roar doubles his strength and mends his wounds for a while.")),
}

# Units outside the faction grid: (id, name, job, stats..., skin, description). Stats in ROLE order.
#    id   name                                     job  hp     atk def spd  atkSpd scan cost people cTime sklCD atkCD dmg  skin
OTHER_UNITS = [
    (7, T("医生", "Priest"), 7, 220, 18, 1, 2.8, 1.0, 14, 400, 2, 8.0, 0.0, 2.5, 0.0, "Priest",
     T("不上阵杀敌的随军牧师，用祷告治疗受伤的友军。", "A field priest who never fights, but heals wounded allies with prayer.")),
    (8, T("风语雕像", "Windspeak Statue"), 8, 3000, 0, 0, 0.0, 1.0, 0, 0, 0, 0.0, 0.0, 1.0, 0.0, "StatueWind",
     T("风语王国的雕像，王国的心脏。它倒下，战斗就失败了。", "The statue of Windspeak, heart of the kingdom. If it falls, the battle is lost.")),
    (9, T("金矿", "Gold Mine"), 9, 10000, 0, 0, 0.0, 1.0, 0, 0, 0, 0.0, 0.0, 1.0, 0.0, "Mine",
     T("蕴藏黄金的矿脉，矿工的目的地。", "A seam of gold, where the miners go to dig.")),
    (11, T("精英矛兵", "Guard Spearman"), 4, 750, 32, 12, 2.8, 1.0, 15, 0, 0, 0.0, 9.0, 1.5, 1.0, "GuardSpear",
     T("禁卫军的矛兵，随号令即刻驰援。", "A spearman of the Royal Guard, on the field the moment he is called.")),
    (12, T("精英射手", "Guard Archer"), 3, 240, 32, 2, 3.0, 1.0, 15, 0, 0, 0.0, 0.0, 1.6, 0.5, "GuardArcher",
     T("禁卫军的射手，箭无虚发。", "An archer of the Royal Guard. Never wastes an arrow.")),
    (13, T("精英斯巴达", "Champion"), 4, 1300, 48, 16, 2.8, 1.0, 15, 0, 0, 0.0, 8.0, 1.4, 1.0, "Champion",
     T("应勇者之令而来的冠军战士。", "A champion who answers the Hero's Writ.")),
    (14, T("精英巨人", "Ancient Giant"), 6, 4200, 150, 14, 1.9, 0.8, 10, 0, 0, 0.0, 0.0, 3.2, 2.0, "2GiantAncient",
     T("以巨人之骸唤醒的远古巨人。", "An ancient giant woken from the Giant's Remains.")),
    (15, T("法师召唤物", "Squire"), 10, 150, 14, 1, 3.2, 1.2, 10, 0, 0, 0.0, 6.0, 1.2, 1.0, "Squire",
     T("法师召唤的侍从剑士。", "A squire swordsman summoned by a wizard.")),
    (16, T("僵尸", "Frost Dead"), 12, 220, 15, 0, 1.7, 1.0, 10, 40, 1, 3.0, 0.0, 1.4, 1.0, "ZombieFrost",
     T("从冻土中爬出的亡者。", "A corpse that has clawed its way out of the frozen ground.")),
    (17, T("路障", "Barricade"), 11, 1500, 0, 5, 0.0, 1.0, 0, 0, 0, 0.0, 0.0, 1.0, 1.0, "Barricade",
     T("拦在路中央的木石路障，敌我双方都得先打破它。", "A barricade of timber and stone across the road. Both armies must break it first.")),
    (18, T("城堡弓手", "Statue Archer"), 20, 100, 14, 0, 3.0, 1.0, 18, 0, 0, 0.0, 0.0, 1.6, 0.5, "TowerArcher",
     T("驻守在雕像上的弓手，只在防守时放箭。", "An archer posted on the statue. Shoots only while the army defends.")),
    (19, T("赤旗追兵", "Red Banner Raider"), 4, 520, 24, 8, 3.4, 1.0, 15, 450, 3, 8.0, 10.0, 1.6, 1.0, "SpartanRaider",
     T("紧追溃兵不放的赤旗重装追兵。", "A heavy Red Banner raider who runs down every fleeing soldier.")),
    (20, T("赤旗斥候", "Red Banner Scout"), 2, 280, 26, 2, 4.0, 1.2, 10, 125, 2, 4.0, 8.0, 1.2, 1.0, "SwordRaider",
     T("行动迅捷的赤旗斥候，专挑落单的矿工下手。", "A swift Red Banner scout who preys on lone miners.")),
    (46, T("普通僵尸", "Zombie"), 12, 200, 14, 0, 1.6, 1.0, 10, 40, 1, 3.0, 0.0, 1.4, 1.0, "Zombie",
     T("深渊里最常见的行尸，一半会在地上爬行。", "The commonest walker of the abyss. Half of them crawl.")),
    (47, T("毒僵尸", "Spitter"), 13, 160, 16, 0, 1.6, 1.0, 16, 60, 1, 4.0, 0.0, 2.2, 0.5, "ZombiePoison",
     T("会向远处喷吐毒液的僵尸。", "A zombie that spits poison from afar.")),
    (48, T("地底僵尸", "Burrower"), 14, 220, 18, 0, 1.8, 1.0, 10, 60, 1, 4.0, 0.0, 1.4, 1.0, "ZombieBurrower",
     T("从敌人脚下的土里钻出来的僵尸。", "A zombie that bursts out of the ground at its victim's feet.")),
    (49, T("快跳僵尸", "Hound"), 15, 150, 16, 0, 4.5, 1.2, 12, 50, 1, 3.0, 0.0, 1.0, 1.0, "ZombieHound",
     T("扑咬迅猛的僵尸猎犬，最爱扑向弓手和法师。", "A leaping zombie hound that loves to pounce on archers and wizards.")),
    (50, T("重甲僵尸", "Armored Dead"), 16, 600, 18, 8, 1.5, 1.0, 10, 90, 2, 5.0, 0.0, 1.6, 1.0, "ZombieArmored",
     T("穿着锈蚀盔甲与盾牌的僵尸。", "A zombie in rusted armour, still carrying its shield.")),
    (51, T("巫师僵尸", "Murk Caller"), 17, 350, 6, 1, 1.6, 1.0, 26, 150, 2, 6.0, 9.0, 3.0, 0.5, "ZombieMurk",
     T("召唤行尸，并能用邪法把活人变成同伙。", "Raises the dead, and turns the living to its side with a foul spell.")),
    (52, T("巨人僵尸", "Zombie Giant"), 18, 3000, 80, 4, 1.4, 0.8, 10, 400, 5, 12.0, 0.0, 3.5, 2.0, "ZombieGiant",
     T("腐烂的巨人，行动迟缓却力大无穷。", "A rotting giant: slow, and strong beyond measure.")),
    (53, T("巨人矛士僵尸", "Zombie Spear Giant"), 19, 3800, 95, 6, 1.4, 0.8, 10, 500, 6, 14.0, 0.0, 3.5, 2.0, "ZombieGiantSpear",
     T("手持巨矛的巨人僵尸，深渊深处的噩梦。", "A zombie giant with a huge spear: the nightmare of the deep abyss.")),
    (82, T("巨人之王达格伦", "Dagren, King of Giants"), 6, 9000, 160, 14, 1.6, 0.8, 12, 3000, 8, 30.0, 0.0, 3.5, 2.0, "2GiantDagren",
     T("统御南方群山的巨人之王，沙漠部落的幕后主使。", "King of the giants of the southern mountains, and the hand behind the desert tribes.")),
    (83, T("但丁", "Dante"), 22, 1400, 55, 6, 3.4, 1.3, 12, 0, 0, 0.0, 6.0, 1.1, 1.0, "Dante",
     T("在深渊中游荡的剑客，会为勇敢的统帅拔剑。", "A swordsman who wanders the abyss, and draws his blade for a brave commander.")),
    (84, T("巨人之王", "The Giant King"), 26, 15000, 210, 18, 1.6, 0.8, 12, 5000, 10, 40.0, 20.0, 3.5, 2.0, "2GiantKing",
     T("在火山熔炉中重生的巨人之王。", "The Giant King, reborn in the volcano's forge.")),
    (85, T("提尔", "Tyr"), 24, 9000, 130, 22, 2.8, 1.0, 15, 4000, 8, 30.0, 8.0, 1.4, 1.0, "Tyr",
     T("霜雪之主，率领亡者大军的冰原领主。", "Lord of Frost, master of the frozen wastes and the host of the dead.")),
    (107, T("复生者", "Revenant"), 10, 260, 22, 2, 3.2, 1.2, 10, 0, 0, 0.0, 6.0, 1.2, 1.0, "Revenant",
     T("祭司从光中唤回的战士。", "A warrior the Hierophant calls back out of the light.")),
]

# Level statues: 10 guards the first level, 21 to 40 the levels 2 to 21 (later chapters reuse them).
STATUE_STYLE = [
    (range(21, 30), T("赤旗雕像", "Red Banner Statue"), "StatueRed",
     T("赤旗军的战旗雕像。", "The war-banner statue of the Red Banner.")),
    (range(30, 35), T("沙岩图腾", "Sandstone Totem"), "StatueTotem",
     T("沙岩部落的图腾柱。", "The totem pole of the Sandstone tribe.")),
    (range(35, 40), T("羽冠神像", "Feathercrown Idol"), "StatueFeather",
     T("羽冠部落供奉的神像。", "The idol the Feathercrown tribe worships.")),
    (range(40, 41), T("熔岩王座", "Throne of Embers"), "StatueThrone",
     T("巨人之王在熔岩之地的王座。", "The Giant King's throne in the Ember Lands.")),
]
FIRST_STATUE = (10, T("哨所雕像", "Outpost Statue"), "StatueOutpost",
                T("赤旗军在边境立起的哨所雕像。", "The outpost statue the Red Banner raised on the border."))


def statue_hp(uid):
    """Hit points of a level statue: level 1 is 1200, every later level 160 more."""
    level = 1 if uid == 10 else uid - 19
    return 1200 + 160 * (level - 1)


def _round(v, step):
    return int(round(v / step) * step)


def family_row(uid, faction, role, name, skin, des):
    hp, atk, df, spd, atk_spd, scan, cost, people, cost_time, skl_cd, atk_cd, dmg = ROLE[role]
    fh, fa, fd, fs, fc, tier = FACTION[faction]
    job = HERO_JOB[role] if faction == "hero" else BASE_JOB[role]
    if faction == "hero" and role == "wizard":
        scan = 14  # the hero wizard fights at its scan range less 3
    if faction == "hero" and role == "giant":
        skl_cd = 20.0  # the roar lasts the whole cooldown
    row = {
        "id": uid, "name": name, "job": job,
        "hp": _round(hp * fh, 10), "atk": int(round(atk * fa)), "def": df + fd,
        "spd": round(spd * fs, 2), "atkSpd": atk_spd, "scanRange": float(scan),
        "cost": _round(cost * fc, 5), "people": people, "costTime": cost_time,
        "sklCD": skl_cd, "atkCD": atk_cd, "dmgRateForStatus": dmg,
        "closeAtk": 0 if role in ("archer", "wizard") else 1, "equipSklLvUp": 1,
        "skinName": skin, "des": des, "star": 1,
        "baseCry": BASE_CRY[role] * tier, "baseRmb": BASE_RMB[role] * tier,
    }
    return row


def other_row(spec):
    (uid, name, job, hp, atk, df, spd, atk_spd, scan, cost, people, cost_time, skl_cd, atk_cd, dmg, skin, des) = spec
    takes_upgrades = job not in (8, 9, 10, 11) and not 12 <= job <= 19
    return {
        "id": uid, "name": name, "job": job, "hp": hp, "atk": atk, "def": df, "spd": spd, "atkSpd": atk_spd,
        "scanRange": float(scan), "cost": cost, "people": people, "costTime": cost_time, "sklCD": skl_cd,
        "atkCD": atk_cd, "dmgRateForStatus": dmg, "closeAtk": 0 if job in (3, 5, 7, 13, 17, 20) else 1,
        "equipSklLvUp": 1 if takes_upgrades else 0, "skinName": skin, "des": des, "star": 1,
        "baseCry": 0, "baseRmb": 0,
    }


def statue_row(uid, name, skin, des):
    return {
        "id": uid, "name": name, "job": 8, "hp": statue_hp(uid), "atk": 0, "def": 0, "spd": 0.0, "atkSpd": 1.0,
        "scanRange": 0.0, "cost": 0, "people": 0, "costTime": 0.0, "sklCD": 0.0, "atkCD": 1.0,
        "dmgRateForStatus": 0.0, "closeAtk": 0, "equipSklLvUp": 0, "skinName": skin, "des": des, "star": 1,
        "baseCry": 0, "baseRmb": 0,
    }


def all_units():
    rows = {}
    for uid, (faction, role, name, skin, des) in FAMILY_UNITS.items():
        rows[uid] = family_row(uid, faction, role, name, skin, des)
    for spec in OTHER_UNITS:
        rows[spec[0]] = other_row(spec)
    uid, name, skin, des = FIRST_STATUE
    rows[uid] = statue_row(uid, name, skin, des)
    for ids, name, skin, des in STATUE_STYLE:
        for uid in ids:
            rows[uid] = statue_row(uid, name, skin, des)
    return dict(sorted(rows.items()))
