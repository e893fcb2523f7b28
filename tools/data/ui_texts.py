# Texts the screens show, by the Chinese source text that the code looks up, with their English.
# "{0}", "{1}" and "$0" are filled in by the code; "<BR>" breaks the line.

UI = [
    # Units of numbers, times and dates.
    ("UI.万", "0K"),          # 12 + 万 reads as 120K
    ("UI.亿", "00M"),         # 1 + 亿 reads as 100M
    ("UI.$0个", "x$0"),
    ("UI.$0级", "Lv.$0"),
    ("UI.天", "d"), ("UI.小时", "h"), ("UI.分", "m"), ("UI.秒", "s"), ("UI.分钟", "min"),
    ("UI.以前", " ago"), ("UI.刚刚", "just now"),
    ("UI.年", "/"), ("UI.月", "/"), ("UI.日", ""),
    ("天", "d"), ("小时", "h"), ("分钟", "min"), ("分", "m"), ("秒", "s"),
    ("年", "/"), ("月", "/"), ("日", ""),

    # Dialogs and shared words.
    ("提示", "Notice"),
    ("确定", "OK"),
    ("取消", "Cancel"),
    ("钻石不足，是否免费获取钻石？", "Not enough diamonds. Get some diamonds for free?"),
    ("获取钻石", "Get Diamonds"),
    ("不用了", "No Thanks"),
    ("材料不足，赶快进行游戏收集材料吧", "Not enough materials. Go and play to collect more!"),
    ("恭喜获得：", "You got: "),
    ("恭喜", "Congratulations"),
    ("获得", "You got "),
    ("钻石", "Diamonds"),
    ("水晶", "Crystals"),
    ("石材", "Stone"),
    ("网络不稳定", "The connection is unstable"),
    ("没有广告", "No ad available"),
    ("必须看完广告才能得到奖励", "Watch the whole ad to get the reward"),
    ("暂无广告，请稍后再试！", "No ads right now. Please try again later!"),
    ("开始游戏", "Start Game"),
    ("广告加载中…", "Loading the ad…"),
    ("主菜单", "Main Menu"),
    ("开始", "Start"),
    ("退出", "Quit"),
    ("菜单", "Menu"),
    ("解锁", "Unlock "),
    ("未解锁", "Locked"),
    ("等级", "Level "),
    ("等级 ", "Level "),
    ("第", "Floor "),
    ("层", ""),
    ("关卡", "Level "),
    ("通关", "Cleared"),

    # Difficulties and game modes.
    ("简单", "Easy"), ("普通", "Normal"), ("困难", "Hard"), ("疯狂", "Insane"),
    ("引导", "Tutorial"), ("故事", "Story"), ("锦标赛", "Arena"), ("无尽", "Abyss"), ("石中剑", "Sword in the Stone"),

    # Job names (the upgrade screen titles its rows with them).
    ("矿工", "Miner"), ("剑士", "Swordsman"), ("弓手", "Archer"), ("矛兵", "Spearman"), ("法师", "Wizard"),
    ("巨人", "Giant"), ("医生", "Priest"), ("基地", "Statue"), ("矿", "Mine"), ("召唤", "Summon"),
    ("路障", "Barricade"), ("城堡弓手", "Statue Archer"),

    # Battle pop texts.
    ("爆头", "Headshot"), ("背击", "Backstab"), ("背后爆头", "Back Headshot"), ("闪避", "Dodge"), ("格挡", "Block"),

    # Achievement toast.
    ("成就达成", "Achievement Unlocked"),

    # Pause menus and battle dialogs.
    ("离开竞技场会放弃当前比赛进度，并且需要等待冷却时间结束才能再次进入，确定要退出吗？",
     "Leaving the arena gives up this match, and you must wait for the cooldown before entering again. Leave anyway?"),
    ("离开深渊需要等待冷却时间结束才能再次进入，确定要退出吗？",
     "After leaving the abyss you must wait for the cooldown before entering again. Leave anyway?"),
    ("离开竞技场需要等待冷却时间结束才能再次进入，确定要退出吗？",
     "After leaving the arena you must wait for the cooldown before entering again. Leave anyway?"),
    ("跳过引导将失去海量钻石。", "Skip the tutorial and you will miss out on a heap of diamonds."),
    ("你确定要退出吗？所有进度都将丢失。", "Are you sure you want to quit? All progress will be lost."),

    # First tutorial battle.
    ("欢迎来到战争引导，先让我们招募一个矿工。", "Welcome to the war tutorial. First, let's hire a miner."),
    ("开启天空飘来的宝箱可以获得临时道具。", "Open the chest that floats down from the sky to get items for this battle."),
    ("使用刚刚获得的黄金锄头。", "Use the Golden Pickaxe you just got."),
    ("轻触此处，打开你的道具箱。", "Tap here to open your item box."),
    ("接下来我们需要招募一些剑士。", "Next, we need some swordsmen."),
    ("有敌人的声音，看看他们在哪。", "I can hear the enemy. Let's see where they are."),
    ("发现敌人，发起进攻！", "Enemy sighted. Attack!"),
    ("士兵正在行军，不过我们还能使用道具先发制敌。", "Our soldiers are on the march, but we can strike first with an item."),
    ("万箭齐发可以有效的削弱敌人！", "Arrow Storm softens up the enemy nicely!"),
    ("打开你的道具箱。", "Open your item box."),
    ("敌人叫来了大量的援军，我们先返回基地。", "The enemy has called in a horde of reinforcements. Back to the statue!"),
    ("禁卫军能直接召唤出一支军队为你战斗！", "The Royal Guard calls up a whole squad to fight for you!"),
    ("别担心，使用道具我们就能稳操胜券。", "Don't worry, with our items victory is certain."),
    ("让部队驻扎起来，他们就会化为城堡弓兵。", "Order the army to defend and they will man the statue as archers."),
    ("用城堡弓兵阻击敌军，保存实力。", "Let the statue archers hold off the enemy while we save our strength."),
    ("看我们发现了什么？一个巨人之骸，快召唤他！", "Look what we found: the Giant's Remains! Summon him, quick!"),
    ("让我们看看道具箱里还有什么。", "Let's see what else is in the item box."),
    ("你可以亲自操纵场上的单位，来试试操纵巨人。", "You can take control of units on the field yourself. Try steering the giant."),
    ("如果你不想自己操纵，就点击这里！", "If you'd rather not steer him yourself, tap here!"),
    ("现在让部队集结起来，准备最后的进攻！", "Now gather the army and get ready for the final attack!"),
    ("牧师只能通过信仰之心召唤，他能治疗受伤的单位。", "The Heart of Faith heals every wounded unit you have."),
    ("对了，我们的部队还缺少医疗者。", "Oh, and our army could use some healing."),
    ("对敌人发起最后的进攻，胜利属于我们！", "Launch the final attack. Victory is ours!"),

    # Story tutorials.
    ("招募一个矿工。", "Hire a miner."),
    ("轻触来选择他。", "Tap him to select him."),
    ("这里控制单位移动。", "Use this to move the unit."),
    ("按下这里开采黄金。", "Press here to dig for gold."),
    ("点击可取消选择的单位。", "Tap here to let go of the unit."),
    ("训练两名剑士。", "Train two swordsmen."),
    ("剑士正在训练中，稍等片刻。", "The swordsmen are training. Just a moment."),
    ("让我们看看敌人在哪里。", "Let's see where the enemy is."),
    ("摧毁雕像！获得胜利！", "Destroy the statue and win!"),
    ("我们的时间不多了！准备防御！", "We're short on time! Prepare to defend!"),
    ("使用黄金锄头，快速提升你的经济实力。", "Use the Golden Pickaxe to boost your economy fast."),
    ("有敌人来了！", "Enemies incoming!"),
    ("点击这里防守，将你的单位武装成城堡弓兵。", "Tap here to defend: your units will man the statue as archers."),
    ("用城堡弓兵削弱敌军时你可以继续招募单位。", "Keep training units while the statue archers wear the enemy down."),
    ("敌人被消灭了，现在可以出来了。", "The enemy is beaten. You can come out now."),
    ("之后的发展就靠你了，多多储备资源吧。", "The rest is up to you. Stock up on resources!"),

    # Main menu, world map, settings.
    ("竞技场正在准备中，是否要消耗一张决斗战书立即重置冷却时间？(当前可免消耗 {0} 次)",
     "The arena is being prepared. Use a Duel Letter to reset the cooldown now? ({0} free reset(s) left)"),
    ("竞技场正在准备中，是否要消耗一张决斗战书立即重置冷却时间？(当前拥有决斗战书:{0})",
     "The arena is being prepared. Use a Duel Letter to reset the cooldown now? (Duel Letters owned: {0})"),
    ("是否去商店购买决斗战书？", "Go to the shop to buy Duel Letters?"),
    ("通关故事模式第10关解锁", "Unlocks after story level 10"),
    ("欢迎进入火柴人的世界，完成引导可以获得海量钻石。", "Welcome to the world of the stick folk! Finish the tutorial to earn a heap of diamonds."),
    ("开始引导", "Start Tutorial"),
    ("跳过引导", "Skip Tutorial"),
    ("敬请期待", "Coming Soon"),
    ("已通关", "Cleared"),
    ("深渊正在准备中，是否要消耗一张深渊号令立即重置冷却时间？(当前可免消耗 {0} 次)",
     "The abyss is being prepared. Use an Abyss Horn to reset the cooldown now? ({0} free reset(s) left)"),
    ("深渊正在准备中，是否要消耗一张深渊号令立即重置冷却时间？(当前拥有深渊号令:{0})",
     "The abyss is being prepared. Use an Abyss Horn to reset the cooldown now? (Abyss Horns owned: {0})"),
    ("是否去商店购买深渊号令？", "Go to the shop to buy Abyss Horns?"),
    ("点击出征，去收复更多火柴人领土", "Tap to march out and win back more of the stick folk's lands"),

    # Main menu and world map: buttons, tabs, mode cards, panels and the map's places.
    ("即将开放", "Coming soon"),
    ("出征", "To Battle"),
    ("成就", "Achievements"), ("竞技场", "Arena"), ("城镇", "Town"), ("试炼", "Trial"),
    ("签到", "Sign In"), ("幸运转盘", "Lucky Wheel"), ("战令", "Pass"), ("盲盒", "Blind Box"),
    ("免费钻石", "Free Diamonds"), ("幸运宝箱", "Lucky Chest"), ("水晶兑换", "Crystals"), ("石材兑换", "Stone"),
    ("通关故事模式第2关解锁", "Unlocks after story level 2"),
    ("选择模式", "Choose a Mode"),
    ("故事模式", "Story"),
    ("征战三片大陆，收复火柴人的领土", "Win back the stick folk's lands"),
    ("与各路高手一决高下，赢取赛季奖励", "Duel the best for season rewards"),
    ("每日试炼，坚持越久，祝福越强", "Hold out longer, earn a bigger blessing"),
    ("选择语言", "Language"),
    ("中文", "Chinese"),
    ("调试", "Debug"),
    ("引导战斗失败了，再试一次吧！", "The tutorial battle was lost. Give it another try!"),
    ("新", "NEW"),
    ("世界地图", "World Map"),
    ("返回", "Back"),
    ("第一章", "Chapter 1"), ("第二章", "Chapter 2"), ("第三章", "Chapter 3"),
    ("风语大陆", "The Windspeak Continent"), ("熔岩之地", "The Ember Lands"), ("霜雪之境", "Frostreach"),
    ("无尽深渊", "Endless Abyss"),

    # Win screens and support offers.
    ("击败敌军：", "Enemies defeated: "),
    ("领取{0}钻石", "Claim {0} Diamonds"),
    ("战斗耗时：", "Battle time: "),
    ("大奖进度", "Jackpot"),
    ("开启大奖", "Open the Jackpot"),
    ("抽奖成功", "Draw Complete"),
    ("武力增援", "Reinforcements"),
    ("您已获得  {0}  使用效果，展开反攻吧！", "{0} is in effect. Strike back!"),

    # Endless abyss.
    ("抵达层数", "Floors reached"),
    ("消灭丧尸", "Zombies slain"),
    ("重新开始", "Start Over"),
    ("确定要放弃当前进度重新攻略深渊？", "Give up this run and start the abyss again?"),

    # Arena.
    ("首轮比赛", "First Round"),
    ("八强赛", "Quarter-finals"),
    ("四强赛", "Semi-finals"),
    ("决赛", "Final"),
    ("锦标赛通关{0}次后解锁", "Unlocks after winning {0} arena cups"),
    ("需要达到段位{0}后解锁", "Unlocks at rank {0}"),
    ("正在准备战场进度..", "Preparing the battlefield.."),
    ("你", "You"),
    ("赛局", "Round"),
    ("难度", "Difficulty"),
    ("胜率 ", "Win rate "),
    ("胜点 ", "Points "),
    ("胜率:", "Win rate:"),
    ("胜点:", "Points:"),
    ("战斗失败", "Defeat"),
    ("获得胜利", "Victory"),
    ("距赛季结算", "Season ends in "),

    # Sword-in-the-stone trial.
    ("已获得祝福", "Blessing gained"),
    ("今日可以进行1次试炼", "1 trial available today"),
    ("观看广告可再次进行试炼", "Watch an ad to try the trial again"),
    ("明日再来挑战试炼吧！", "Come back tomorrow for another trial!"),
    ("风语大陆第10关后解锁", "Unlocks after level 10 of the Windspeak Continent"),
    ("已结束", "Finished"),

    # Upgrade screen.
    ("点数翻倍", "Double Points"),
    ("设置一个路障阻挡敌人", "Place a barricade to hold back the enemy"),
    ("请先选择一个军械", "Pick an upgrade first"),
    ("已经满级了。", "Already at the highest level."),
    ("升级技能点不足。", "Not enough skill points."),
    ("该军械没有可重置的技能点", "This upgrade has no points to reset"),
    ("是否花费{0}钻石重置升级?", "Spend {0} diamonds to reset this upgrade?"),
    ("钻石不足，是否观看广告重置升级？", "Not enough diamonds. Watch an ad to reset the upgrade?"),
    ("观看广告，获取更多升级点数", "Watch an ad to get more skill points"),

    # Barracks.
    ("晋升", "Promote"),
    ("晋升可以提高单位的各项能力", "Promotion raises all of a unit's stats"),
    ("使用中", "In Use"),
    ("解锁兵装", "Unlock this unit"),
    ("等级已满!", "Already at full rank!"),
    ("您的钻石不足！", "You don't have enough diamonds!"),
    ("您已试用了一个单位，再次试用将会覆盖，是否覆盖？", "You are already trying out a unit. Replace it with this one?"),

    # Town.
    ("额外提高战斗人口上限", "Extra battle population: "),
    ("额外提高战斗单位属性", "Boosts your units' stats in battle"),
    ("额外提高战斗中雕像的生命值", "Boosts your statue's health in battle"),
    ("提高水晶和石材的兑换上限", "Raises the daily crystal and stone exchange cap"),
    ("提高战斗中的初始金钱", "Raises your starting gold in battle"),
    ("战斗中的初始金钱", "Extra starting gold: "),
    ("战斗单位的HP、ATK+", "Unit HP and ATK +"),
    ("雕像HP+", "Statue HP +"),
    ("水晶、石材兑换上限+", "Crystal and stone exchange cap +"),
    ("需要兵营 等级", "Needs Barracks level "),
    ("需要雕像 等级", "Needs Statue level "),
    ("需要商店 等级", "Needs Shop level "),
    ("需要国库 等级", "Needs Treasury level "),
    ("需要主城 等级", "Needs Main City level "),

    # Badges.
    ("获得于", "Earned on "),

    # Reward chests.
    ("点击宝箱获取奖励，当前可以免费开启一个宝箱", "Tap a chest to claim a reward. You can open one chest for free."),
    ("点击宝箱获取奖励，当前可以消耗", "Tap a chest to claim a reward. Open another for "),
    ("钻石开启一个宝箱", " diamonds."),

    # Shops and exchanges.
    ("今日可购买{0}次", "{0} purchase(s) left today"),
    ("今日剩余次数", "Left today"),
    ("获得{0}钻石", "You got {0} diamonds"),
    ("获得50钻石", "You got 50 diamonds"),
    ("兑换水晶", "Exchange for Crystals"),
    ("兑换石材", "Exchange for Stone"),
    ("兑换抽奖券", "Exchange for Lottery Tickets"),
    ("兑换盲盒币", "Exchange for Mystery Coins"),
    ("每日可兑换{0}/{1}个", "Daily exchange: {0}/{1}"),
    ("  (上限值)", "  (max)"),
    ("消耗{0}钻石兑换{1}个水晶", "Spend {0} diamonds for {1} crystals"),
    ("消耗{0}钻石兑换{1}个石材", "Spend {0} diamonds for {1} stone"),
    ("消耗{0}钻石兑换{1}个抽奖券", "Spend {0} diamonds for {1} lottery tickets"),
    ("消耗{0}钻石兑换{1}个盲盒币", "Spend {0} diamonds for {1} mystery coins"),
    ("兑换盲盒币成功！", "Mystery coins exchanged!"),
    ("兑换抽奖劵成功！", "Lottery tickets exchanged!"),

    # Blind box and lottery.
    ("解锁兵种", "New unit unlocked"),
    ("解锁兵种 :", "New unit unlocked: "),
    ("累积奖励：", "Milestone reward: "),

    # Lucky wheel.
    ("今日剩余{0}次", "{0} spin(s) left today"),
    ("已开启{0}次", "Spun {0} times"),
    ("是否观看广告开启幸运大转盘？", "Watch an ad to spin the lucky wheel?"),

    # Star box.
    ("白羊座", "Aries"), ("金牛座", "Taurus"), ("双子座", "Gemini"), ("巨蟹座", "Cancer"), ("狮子座", "Leo"),
    ("处女座", "Virgo"), ("天秤座", "Libra"), ("天蝎座", "Scorpio"), ("射手座", "Sagittarius"),
    ("摩羯座", "Capricorn"), ("水瓶座", "Aquarius"), ("双鱼座", "Pisces"),
    ("获得了星座守护神的眷顾", "The guardian of the stars smiles on you"),

    # Item and reward widgets.
    ("已拥有：", "Owned: "),
    ("贵重的钻石，可以在商店中购买道具或在国库中兑换物品。", "Precious diamonds. Buy items in the shop or exchange them in the treasury."),
    ("蕴含魔力的结晶，可以在兵营中解锁和强化作战单位。", "Crystals full of magic. Use them in the barracks to unlock and promote units."),
    ("结实的建筑材料，可以在主城中对城镇的建筑进行升级。", "Sturdy building material. Use it to upgrade the town's buildings."),

    # Offline income.
    ("点击图标可以免费获取钻石，来看看吧！", "Tap the icon to get diamonds for free. Take a look!"),

    # Sign-in board.
    ("第{0}天", "Day {0}"),
    ("解锁精锐剑士", "Unlock the Elite Swordsman"),
    ("更多兵种", "More Units"),
    ("精锐剑士", "Elite Swordsman"),
    ("更多道具", "More Items"),
    ("签到成功", "Signed in!"),

    # Pass.
    ("黄金战令", "Gold Pass"),
    ("白金战令", "Platinum Pass"),
    ("钻石战令", "Diamond Pass"),
    ("王者战令", "Champion Pass"),
    ("战令剩余{0}天", "Pass ends in {0} days"),

    # Treasury.
    ("拥有钻石：{0}", "Diamonds: {0}"),
    ("拥有水晶：{0}", "Crystals: {0}"),
    ("拥有石材：{0}", "Stone: {0}"),

    # Shops, draws, wheel, offline income, sign-in, pass and treasury: captions of their windows.
    ("兑换", "Exchange"),
    ("今日已售罄", "Sold out today"),
    ("购买道具", "Buy Item"),
    ("购买", "Buy"),
    ("免费钻石", "Free Diamonds"),
    ("看视频领钻石", "Watch a Video"),
    ("领取", "Claim"),
    ("免费", "Free"),
    ("看广告领钻石", "Watch an Ad"),
    ("每日礼包", "Daily Gift"),
    ("已领取", "Claimed"),
    ("战令", "Pass"),
    ("盲盒", "Blind Box"),
    ("开启", "Open"),
    ("免费开启", "Open Free"),
    ("概率", "Odds"),
    ("抽奖", "Lottery"),
    ("抽1次", "Draw 1"),
    ("抽2次", "Draw 2"),
    ("抽4次", "Draw 4"),
    ("每日福利", "Daily Bonus"),
    ("材料", "Materials"),
    ("道具", "Items"),
    ("幸运大转盘", "Lucky Wheel"),
    ("看视频", "Watch Video"),
    ("转动中", "Spinning"),
    ("未达成", "Not Yet"),
    ("离线奖励", "Offline Income"),
    ("离开期间获得了钻石", "You earned diamonds while away"),
    ("双倍领取", "Claim x2"),
    ("签到", "Sign In"),
    ("已签到", "Signed"),
    ("双倍签到", "Sign In x2"),
    ("54%  兵装碎片、石材、水晶、深渊号令、钻石、试玩卷轴、道具", "54%  Fragments, stone, crystals, abyss orders, diamonds, trial scrolls, items"),
    ("10%  兵装碎片*50、石材*1500", "10%  Fragments*50, stone*1500"),
    ("24%  兵装碎片*60、石材*2000、水晶*400、深渊号令*2、决斗战书*2、钻石*400", "24%  Fragments*60, stone*2000, crystals*400, abyss orders*2, duel letters*2, diamonds*400"),
    ("6%  兵装碎片*70、石材*2500", "6%  Fragments*70, stone*2500"),
    ("4%  兵装碎片*80、石材*3000", "4%  Fragments*80, stone*3000"),
    ("2%  兵装碎片*100、贪婪矿工", "2%  Fragments*100, Greedy Miner"),
    ("胜利支援：随机战斗道具", "Victory support: a random battle item"),
    ("失败支援：随机战斗道具", "Defeat support: a random battle item"),
    ("25%  钻石*200", "25%  Diamonds*200"),
    ("20%  黄金锄头*3", "20%  Golden Pickaxe*3"),
    ("15%  深渊号令*3", "15%  Abyss Order*3"),
    ("15%  决斗战书*3", "15%  Duel Letter*3"),
    ("10%  钻石*300", "10%  Diamonds*300"),
    ("8%  鼓舞士气*3", "8%  Rally*3"),
    ("5%  禁卫军*2", "5%  Royal Guard*2"),
    ("2%  巨人之骸*1", "2%  Giant's Remains*1"),
    ("54%  石材、水晶、兵装碎片、黄金锄头、狂热之剑", "54%  Stone, crystals, fragments, Golden Pickaxe, Frenzy Sword"),
    ("10%  钻石*50、石材*800", "10%  Diamonds*50, stone*800"),
    ("24%  兵装碎片、水晶、万箭齐发、鼓舞士气、加固雕像", "24%  Fragments, crystals, Arrow Storm, Rally, Fortify Statue"),
    ("6%  钻石*100、试玩卷轴*2", "6%  Diamonds*100, trial scrolls*2"),
    ("4%  钻石*200、巨人之骸*2、盲盒币*1", "4%  Diamonds*200, Giant's Remains*2, blind-box coin*1"),
    ("2%  钻石*500、兵装碎片*100", "2%  Diamonds*500, fragments*100"),
    ("已激活#0#", "#0# activated"),
    ("：", ": "),

    # The battle's window before the HUD: corner label, leave button, end and refusal dialogs, debug buttons.
    ("金币：{0}", "Gold: {0}"),
    ("人口：{0}/{1}", "Population: {0}/{1}"),
    ("离开 (Esc)", "Leave (Esc)"),
    ("胜利", "Victory"),
    ("失败", "Defeat"),
    ("你赢得了这场战斗。", "You won the battle."),
    ("你输掉了这场战斗。", "You lost the battle."),
    ("无法开始战斗", "Cannot Start the Battle"),
    ("这场战斗的关卡数据缺失。", "The data of this battle is missing."),
    ("我方", "For Us"),
    ("敌方", "For Them"),
    ("直接胜利", "Win Now"),
    ("直接失败", "Lose Now"),
    ("很多钱", "Lots of Gold"),
]

# Each screen family may keep its texts in a module of its own, tools/data/texts_<name>.py, holding a list UI of
# (Chinese, English) pairs; they are appended here in file-name order so the tables stay deterministic.
def _more_texts():
    import glob
    import importlib.util
    import os
    here = os.path.dirname(os.path.abspath(__file__))
    for path in sorted(glob.glob(os.path.join(here, "texts_*.py"))):
        spec = importlib.util.spec_from_file_location(os.path.basename(path)[:-3], path)
        module = importlib.util.module_from_spec(spec)
        spec.loader.exec_module(module)
        UI.extend(module.UI)


_more_texts()
