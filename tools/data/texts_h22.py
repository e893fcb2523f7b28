# Texts of the battle's pause menus and dialogs, the endless panel, the item notice, the fly box and the
# reinforcement offer.
UI = [
    ("暂停", "Paused"),
    ("音乐", "Music"),
    ("音效", "Sound"),
    ("继续游戏 (Esc)", "Resume (Esc)"),
    ("放弃比赛", "Give Up"),
    ("确定 (Enter)", "OK (Enter)"),
    ("取消 (Esc)", "Cancel (Esc)"),
    ("携带的部队", "Troops Carried Over"),
    ("继续 (Enter)", "Continue (Enter)"),
    ("获得道具", "Item received"),
    ("点击打开宝箱 (G)", "Open the box (G)"),
    ("精英援军", "Elite Reinforcements"),
    ("选择精英兵种替换本场战斗的出兵按钮", "Pick elite troops to replace your build buttons for this battle"),
    ("免费领取", "Free"),
    ("视频领取", "Watch Video"),
    ("点这里", "Click here"),
]
